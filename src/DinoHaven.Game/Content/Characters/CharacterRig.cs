using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// The parts of an articulated model, on its root: a pose driver turns them. Slots a model does
/// not have stay null or empty (the kid has no tail, the fish no legs). Swapping the material of
/// <see cref="MainRenderer"/> (as the kid's look chooser does) carries over to every part at the
/// end of the frame.
/// </summary>
public sealed class CharacterRig : Component
{
    /// <summary>Character number 0..9, or -1 for the fish and the flying reptile.</summary>
    public int CharacterNumber = -1;

    public ModelTemplate? Template;

    public Transform? Body, Neck, Head, Jaw, Mouth, HandL, HandR;
    public Transform[] Tail = [];

    /// <summary>Hind legs (index 0 left, 1 right), front legs of four-legged models, arms, wings and wing tips.</summary>
    public Transform?[] HindUpper = new Transform?[2], HindLower = new Transform?[2];
    public Transform?[] FrontUpper = new Transform?[2], FrontLower = new Transform?[2];
    public Transform?[] Arms = new Transform?[2];
    public Transform?[] Wings = new Transform?[2], WingTips = new Transform?[2];

    /// <summary>Every part in template order.</summary>
    public Transform[] Parts = [];

    public List<MeshRenderer> Renderers = new();

    /// <summary>The renderer game code treats as "the" renderer of the model (the body's).</summary>
    public MeshRenderer? MainRenderer;

    /// <summary>Hip height in units: the length of a hind leg.</summary>
    public float LegLength = 1f;

    public bool FourLegged;

    /// <summary>How far the body drops to lie on its belly, in units.</summary>
    public float LieDrop = 0.5f;

    /// <summary>Rest height of the body joint above the root.</summary>
    public float BodyHeight = 1f;

    private Material? _applied;

    /// <summary>Puts one material on every part (a kid look, a tint for the whole model).</summary>
    public void ApplyMaterial(Material material)
    {
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Material = material;
        _applied = material;
    }

    protected override void OnLateFrame()
    {
        var m = MainRenderer?.Material;
        if (m is not null && !ReferenceEquals(m, _applied)) ApplyMaterial(m);
    }

    /// <summary>Finds a part by name (for example "Head", "HindLUpper", "Tail2").</summary>
    public Transform? Part(string name)
    {
        for (int i = 0; i < Parts.Length; i++) if (Parts[i].SceneObject.Name == name) return Parts[i];
        return null;
    }
}
