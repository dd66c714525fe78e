using System.Numerics;

namespace DinoHaven.Game.Content.Island;

/// <summary>A camera pose over the island: where the eye is, what it looks at, and how far it sees.</summary>
public readonly record struct IslandView(string Name, Vector3 Eye, Vector3 Target, float Far);
