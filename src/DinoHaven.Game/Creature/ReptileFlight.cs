using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

/// <summary>
/// Lets the child fly the reptile and land again. The steered character hands over its controls
/// without giving up its number (every per-character list stays as it is): it wanders while the
/// reptile is steered, and its camera and buttons rest, then it gets them back on landing. Taking
/// another character from the book while flying lands the reptile.
/// </summary>
public sealed class ReptileFlight : Component
{
    public SceneController OurSceneController = null!;
    public AnimalAIPterdactyl Reptile = null!;

    /// <summary>Shown while on the ground (fly) and while flying (land).</summary>
    public SceneObject FlyButtonObj = null!, LandButtonObj = null!;

    /// <summary>True while the reptile is steered.</summary>
    public bool Flying;

    private int _handedOver = -1;

    protected override void OnStarted() => ShowButtons();

    /// <summary>The fly button: the steered character wanders, the reptile takes the controls.</summary>
    public void Fly()
    {
        var sc = OurSceneController;
        if (Flying || (uint)sc.AnimalControlNo >= (uint)sc.AnimationStates.Length || !sc.MovementAllowed) return;
        var walker = Walker(sc.AnimalControlNo);
        if (!walker.AnimalControlable || walker.AnimalLaying) return;
        _handedOver = sc.AnimalControlNo;
        walker.Controllable(false);
        walker.IdleDest();
        Reptile.AnimalControlable = true;
        Reptile.AnimalNavAgent.Enabled = false;
        if (Reptile.AnimalRigidbody is { } body)
        {
            body.IsKinematic = false;
            // The air carries it: a steered flyer holds its height.
            body.UseGravity = false;
        }
        Reptile.CharacterCamerarObj?.SetShown(true);
        Flying = true;
        ShowButtons();
    }

    /// <summary>The land button: the reptile glides on by itself and the character gets its controls back.</summary>
    public void Land()
    {
        if (!Flying) return;
        EndFlight();
        var sc = OurSceneController;
        if ((uint)_handedOver < (uint)sc.AnimationStates.Length && _handedOver == sc.AnimalControlNo) Walker(_handedOver).Controllable(true);
        _handedOver = -1;
        ShowButtons();
    }

    protected override void OnFrame()
    {
        var sc = OurSceneController;
        // The fly button rests while the book or the menu is up (they stop play and lie under it).
        bool canFly = !Flying && !sc.BookIn && !sc.Pause;
        if (FlyButtonObj.ShownSelf != canFly) FlyButtonObj.SetShown(canFly);
        if (!Flying) return;
        // Someone was chosen in the book meanwhile: they keep the controls, the reptile flies on alone.
        if ((uint)sc.AnimalControlNo < (uint)sc.AnimationStates.Length && Walker(sc.AnimalControlNo).AnimalControlable)
        {
            EndFlight();
            _handedOver = -1;
            ShowButtons();
        }
    }

    private AnimalAI Walker(int n) => OurSceneController.AnimationStates[n].AnimalAI[n];

    private void EndFlight()
    {
        Flying = false;
        Reptile.AnimalControlable = false;
        Reptile.CharacterCamerarObj?.SetShown(false);
        if (Reptile.AnimalRigidbody is { } body) body.IsKinematic = true;
        Reptile.IdleDest();
    }

    private void ShowButtons()
    {
        FlyButtonObj.SetShown(!Flying);
        LandButtonObj.SetShown(Flying);
    }
}
