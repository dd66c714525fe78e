using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// Lets the player drag the completed picture: while the pointer is held over an object whose
/// name contains "ActualPuzzle", this object follows the pointer across the view. Only a press
/// that began over the picture drags it: the press that placed the last piece is still held when
/// the picture appears, and must not tear it off the board.
/// </summary>
public sealed class ActualImageObjController : Component
{
    private Camera? _main;
    private bool _pressBeganOver;

    protected override void OnFrame()
    {
        if (!Input.PointerHeld)
        {
            _pressBeganOver = false;
            return;
        }
        var cam = MainCamera();
        if (cam is null) return;
        var pointer = Input.PointerPosition;
        var ray = cam.ScreenPointToRay(pointer);
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, UserControlledJigsawPuzzle.PickDistance, cam.CullingMask)) return;
        if (!hit.SceneObject!.Name.Contains("ActualPuzzle", StringComparison.Ordinal)) return;
        if (Input.PointerDown) _pressBeganOver = true;
        if (!_pressBeganOver) return;
        Vector3 w = cam.ScreenToWorldPoint(pointer, 0f);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    // The main camera of this object's own scene (a puzzle scene lies over the island, which has its own).
    private Camera? MainCamera()
    {
        if (_main is not null && _main.IsActive) return _main;
        _main = null;
        var objects = Runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ShownInHierarchy || o.Tag != "MainCamera") continue;
            var cam = o.GetComponent<Camera>();
            if (cam is null) continue;
            if (o.SceneIndex == SceneObject.SceneIndex) return _main = cam;
            _main ??= cam;
        }
        return _main;
    }
}
