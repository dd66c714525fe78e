using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Stands between the child and every outside web page: the page opens only after its hold
/// button has been held down for <see cref="HoldSeconds"/> without a break, which a young child
/// tapping around does not do. Sits on its own panel object, shown while it asks.
/// </summary>
public sealed class GrownUpCheck : Component
{
    /// <summary>The button to hold down.</summary>
    public Button HoldButton = null!;

    /// <summary>A bar whose width shows how far the hold has come (optional).</summary>
    public Widget? HoldFill;

    /// <summary>Full width of <see cref="HoldFill"/>, in reference pixels.</summary>
    public float HoldFillWidth = 300f;

    /// <summary>Seconds of unbroken holding, in real time (a frozen game clock does not stop it).</summary>
    public float HoldSeconds = 3f;

    /// <summary>The words for the grown-up (optional), and what they say when asked for a page, for closing the game, for anything else, and when a page could not be opened ({0}: its address).</summary>
    public Label? Prompt;
    public string PagePrompt = "Grown-ups: hold the button for three seconds to open a web page.";
    public string QuitPrompt = "Grown-ups: hold the button for three seconds to close the game.";
    public string ActionPrompt = "Grown-ups: hold the button for three seconds.";
    public string VideoPrompt = "Grown-ups: hold the button for three seconds to watch a short video of the island (no internet, no ads).";
    public string FailedPrompt = "This computer could not open the page. You can type its address into a web browser: {0}";

    /// <summary>The address waiting for the check, or null while nothing is asked.</summary>
    public string? PendingAddress { get; private set; }

    /// <summary>What a passed check does in place of opening a page (closing the game), or null.</summary>
    public Action? PendingAction { get; private set; }

    /// <summary>Seconds held so far.</summary>
    public float Held { get; private set; }

    /// <summary>Shows the check for an address; a later ask replaces an earlier one.</summary>
    public void Ask(string address)
    {
        PendingAddress = address;
        PendingAction = null;
        Open(PagePrompt);
    }

    /// <summary>Shows the check before something only a grown-up should start (a video, closing the game), with its own words.</summary>
    public void AskThen(Action action, string? prompt = null)
    {
        PendingAddress = null;
        PendingAction = action;
        Open(prompt ?? ActionPrompt);
    }

    private void Open(string prompt)
    {
        Held = 0f;
        ShowFill();
        if (Prompt is not null) Prompt.Text = prompt;
        HoldButton.SceneObject.SetShown(true);
        SceneObject.SetShown(true);
    }

    /// <summary>Closes the check without opening anything (its cancel button).</summary>
    public void Cancel()
    {
        PendingAddress = null;
        PendingAction = null;
        Held = 0f;
        SceneObject.SetShown(false);
    }

    protected override void OnFrame()
    {
        if (PendingAddress is null && PendingAction is null) return;
        // Letting go, even for one frame, starts the count again.
        Held = HoldButton.IsPressed ? Held + Time.UnscaledDeltaTime : 0f;
        ShowFill();
        if (Held < HoldSeconds) return;
        var action = PendingAction;
        string? address = PendingAddress;
        if (action is not null)
        {
            Cancel();
            action();
            return;
        }
        if (Runtime.App.WebLinks.Open(address))
        {
            Cancel();
            return;
        }
        // The grown-up learns on screen that nothing opened, and where the page is; the panel
        // stays until its cancel button.
        PendingAddress = null;
        Held = 0f;
        ShowFill();
        HoldButton.SceneObject.SetShown(false);
        if (Prompt is not null) Prompt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, FailedPrompt, address);
    }

    private void ShowFill()
    {
        if (HoldFill is null) return;
        float part = HoldSeconds > 0f ? Math.Clamp(Held / HoldSeconds, 0f, 1f) : 1f;
        HoldFill.Size = new System.Numerics.Vector2(HoldFillWidth * part, HoldFill.Size.Y);
    }
}
