using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// One memory card: shows its back until turned. A turn swings the card about its own upright
/// axis at 250 degrees per second to edge-on, changes the picture there, and swings it back.
/// </summary>
public sealed class MPPieceController : Component
{
    /// <summary>Degrees per second.</summary>
    public const float FlipSpeed = 250f;

    internal Texture? _flippedPieceImage;
    internal Texture? _hiddenPieceImage;
    internal bool _isPieceHidden = true;
    internal bool _isPieceFlipping;
    internal int _flipDirection = 1;
    internal bool _HideOnShow;

    /// <summary>The back of the card; setting none keeps the old picture.</summary>
    public Texture? FlippedPieceImage
    {
        get => _flippedPieceImage;
        set { if (value is not null) _flippedPieceImage = value; }
    }

    /// <summary>The face of the card; setting none keeps the old picture.</summary>
    public Texture? HiddenPieceImage
    {
        get => _hiddenPieceImage;
        set { if (value is not null) _hiddenPieceImage = value; }
    }

    public bool IsPieceHidden => _isPieceHidden;
    public bool IsPieceFlipping => _isPieceFlipping;

    protected override void OnStarted() => Show(_flippedPieceImage);

    public void FlipPiece()
    {
        _HideOnShow = false;
        _flipDirection = 1;
        if (!_isPieceFlipping) _isPieceFlipping = true;
    }

    public void HideOnShow() => _HideOnShow = true;

    protected override void OnFrame()
    {
        if (!_isPieceFlipping) return;
        float step = FlipSpeed * Time.DeltaTime;
        Transform.Rotate(new System.Numerics.Vector3(0f, _flipDirection * step, 0f));
        float angle = Transform.LocalEulerAngles.Y;
        if (angle >= 90f && _flipDirection == 1)
        {
            _flipDirection = -1;
            Show(_isPieceHidden ? _hiddenPieceImage : _flippedPieceImage);
        }
        // Back past zero (a long frame after a short one) ends the turn as well: angles read 0..360.
        else if (_flipDirection == -1 && (angle <= step || angle >= 270f))
        {
            _flipDirection = 1;
            _isPieceHidden = !_isPieceHidden;
            if (_HideOnShow && !_isPieceHidden) _HideOnShow = false;
            else
            {
                _isPieceFlipping = false;
                Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
    }

    private void Show(Texture? picture)
    {
        if (GetComponent<MeshRenderer>()?.Material is { } m) m.MainTexture = picture;
    }
}
