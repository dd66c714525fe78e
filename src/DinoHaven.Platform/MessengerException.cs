namespace DinoHaven.Platform;

/// <summary>A broadcast nobody listens to, or a listener of another argument type.</summary>
public sealed class MessengerException(string message) : Exception(message);
