using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Escape closes the topmost open screen: the screens are asked in order (topmost first) and the
/// first one open is closed; nothing else happens on that press. With none open it does
/// <see cref="Otherwise"/> (opens the options).
/// </summary>
public sealed class EscapeKey : Component
{
    /// <summary>Per screen, topmost first: is it open now.</summary>
    public Func<bool>[] IsOpen = [];

    /// <summary>Per screen: what its big back button does.</summary>
    public Action[] Close = [];

    /// <summary>What Escape does when no screen is open (null: nothing).</summary>
    public Action? Otherwise;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        for (int i = 0; i < IsOpen.Length && i < Close.Length; i++)
        {
            if (!IsOpen[i]()) continue;
            Close[i]();
            return;
        }
        Otherwise?.Invoke();
    }
}
