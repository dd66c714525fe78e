using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// Blinks an object's material colour toward an effect colour and back to white, a given number
/// of times (a count of N blinks N + 1 times), ending on exact white. Alpha is never changed
/// during the blink.
/// </summary>
public sealed class ColorAnimator : Component
{
    private const float Near = 0.3f;

    private SceneObject? _pieceObjForAnimation;
    private int _noOfTimesToBlink = 3;
    private bool _playEffect;
    private float _blinkSpeed = 9f;
    private Color _effectColor = new(1, 0, 0, 1);
    private int _currentBlinkNo;
    private bool _isThisBlinkHigh = true;

    public bool IsPlaying => _playEffect;

    protected override void OnCreated() => _pieceObjForAnimation = SceneObject;

    /// <summary>Starts a blink on an object; a count or speed that is not positive, or no object, does nothing.</summary>
    public void StartEffect(SceneObject? PieceObjForAnimation, Color EffectColor, int NoOfTimesToBlink, float BlinkSpeed)
    {
        if (NoOfTimesToBlink <= 0 || !(BlinkSpeed > 0f) || PieceObjForAnimation is null) return;
        _pieceObjForAnimation = PieceObjForAnimation;
        _noOfTimesToBlink = NoOfTimesToBlink;
        _blinkSpeed = BlinkSpeed;
        _effectColor = EffectColor;
        _playEffect = true;
    }

    protected override void OnFrame()
    {
        if (!_playEffect) return;
        var material = MaterialOf(_pieceObjForAnimation);
        if (material is null)
        {
            ResetAnimator();
            return;
        }
        Color c = material.Color;
        float t = Time.DeltaTime * _blinkSpeed * 2f;
        if (_isThisBlinkHigh)
        {
            c = MoveTowards(c, _effectColor, t);
            if (Close(c, _effectColor)) _isThisBlinkHigh = false;
        }
        else
        {
            c = MoveTowards(c, Color.White, t);
            if (Close(c, Color.White))
            {
                _isThisBlinkHigh = true;
                _currentBlinkNo++;
            }
        }
        material.Color = c;
        if (_currentBlinkNo > _noOfTimesToBlink) ResetAnimator();
    }

    /// <summary>Stops the effect, leaves the object exactly white and forgets it.</summary>
    public void ResetAnimator()
    {
        _playEffect = false;
        _isThisBlinkHigh = true;
        _currentBlinkNo = 0;
        var material = MaterialOf(_pieceObjForAnimation);
        if (material is not null) material.Color = Color.White;
        _pieceObjForAnimation = null;
    }

    /// <summary>Steps r, g and b by <paramref name="t"/> toward the target (up when below it, else down); alpha stays the source's.</summary>
    public static Color MoveTowards(Color MoveFrom, Color MoveTowards, float t) => new(
        Step(MoveFrom.r, MoveTowards.r, t), Step(MoveFrom.g, MoveTowards.g, t), Step(MoveFrom.b, MoveTowards.b, t), MoveFrom.a);

    private static float Step(float from, float to, float t) => from < to ? from + t : from - t;

    private static bool Close(Color c, Color target) =>
        MathF.Abs(c.r - target.r) < Near && MathF.Abs(c.g - target.g) < Near && MathF.Abs(c.b - target.b) < Near;

    private static Material? MaterialOf(SceneObject? o) => o is null || o.IsDestroyed ? null : o.GetComponent<MeshRenderer>()?.OwnMaterial();
}
