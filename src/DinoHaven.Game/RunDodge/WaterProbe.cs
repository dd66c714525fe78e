using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.RunDodge;

/// <summary>
/// The downward water probe of the runner and the mover, the same as the island's walkers use:
/// every 3 to 17 frames (fixed per creature) a ray of at most 10 units straight down; over water
/// the splash ring is shown just above the surface, over anything else it is hidden, and over
/// nothing it stays as it was.
/// </summary>
internal static class WaterProbe
{
    /// <summary>Longest ray, in units.</summary>
    public const float Reach = 10f;

    /// <summary>Height of the splash ring above the water surface, in units.</summary>
    public const float SplashLift = 0.03f;

    public static void Step(Runtime runtime, Transform middle, int mask, SceneObject splash, int waterNo,
        ref int checkCount, ref RaycastHit hit)
    {
        checkCount++;
        if (checkCount < waterNo + 3) return;
        checkCount = 0;
        Vector3 origin = middle.Position;
        if (!runtime.Physics.Raycast(origin, -Vector3.UnitY, out hit, Reach, mask)) return;
        if (hit.Collider!.SceneObject.Tag == "Water")
        {
            if (!splash.ShownSelf) splash.SetShown(true);
            var t = splash.Transform;
            Vector3 p = t.Position;
            t.Position = new Vector3(p.X, origin.Y - hit.Distance + SplashLift, p.Z);
        }
        else if (splash.ShownSelf) splash.SetShown(false);
    }
}
