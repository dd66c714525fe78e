/*
 * Sorts the runtime's active components into one list per drawable kind, so that the passes of a
 * frame need not search the scene again. Collect replaces the previous frame's contents at the
 * start of a rendered frame, and SceneRenderer then reads the lists, the sun and the caster mask
 * for its cameras. Cameras end up ordered by depth, while the other lists keep the order of the
 * runtime's components.
 */
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Rendering;

/// <summary>The drawable components of shown objects this frame, gathered in one walk.</summary>
internal sealed class SceneGather
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Terrain> Terrains = new();
    public readonly List<WaterSurface> Waters = new();
    public readonly List<WaterWaves> Waves = new();
    public readonly List<SkyDome> Skies = new();
    public readonly List<CelestialDisc> Discs = new();
    public readonly List<BlobShadow> Blobs = new();
    public readonly List<ParticleEffect> Particles = new();

    /// <summary>Enabled point lights (lamps), drawn as soft glows.</summary>
    public readonly List<Light> Lamps = new();

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun;

    /// <summary>A bit for each layer holding a shown renderer that casts shadows.</summary>
    public int CasterLayers;

    public void Collect(Runtime runtime)
    {
        // Clearing keeps each list's capacity, so refilling allocates only when a kind outgrows
        // its earlier peak.
        Cameras.Clear(); Renderers.Clear(); Terrains.Clear(); Waters.Clear(); Waves.Clear();
        Skies.Clear(); Discs.Clear(); Blobs.Clear(); Particles.Clear(); Lamps.Clear();
        Sun = null;
        CasterLayers = 0;
        // Below zero, so that a directional light of zero intensity can still become the sun.
        float best = -1;
        var all = runtime.Components;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActive) continue;
            switch (c)
            {
                case MeshRenderer mr:
                    Renderers.Add(mr);
                    // Layer 3 sets bit 3 (value 8); a camera whose culling mask shares no bit with
                    // the result skips the shadow map.
                    if (mr.CastsShadows) CasterLayers |= 1 << mr.SceneObject.Layer;
                    break;
                case Camera cam: Cameras.Add(cam); break;
                case Terrain t: Terrains.Add(t); break;
                case BlobShadow b: Blobs.Add(b); break;
                case WaterSurface w: Waters.Add(w); break;
                case WaterWaves ww: Waves.Add(ww); break;
                case SkyDome s: Skies.Add(s); break;
                case CelestialDisc d: Discs.Add(d); break;
                case ParticleEffect p: Particles.Add(p); break;
                // Intensity and range are not checked here; PickLamps passes over lamps where
                // either is zero or less.
                case Light l when l.Kind == LightKind.Point:
                    Lamps.Add(l);
                    break;
                case Light l when l.Kind == LightKind.Directional:
                    // Weighted by perceived brightness: white at intensity 1 scores 1.0, pure blue
                    // at intensity 2 only 0.22.
                    float power = l.Intensity * (0.3f * l.Color.r + 0.59f * l.Color.g + 0.11f * l.Color.b);
                    // Strictly greater, so among equally bright lights the first one met stays the
                    // sun.
                    if (power > best) { best = power; Sun = l; }
                    break;
            }
        }
        // Lowest depth first; insertion sort keeps creation order among equals and allocates nothing.
        for (int i = 1; i < Cameras.Count; i++)
        {
            // Held aside because the shifts overwrite its slot: with depths 0, 2, 1 the 2 moves up
            // and the 1 lands at index 1.
            var x = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > x.Depth) { Cameras[j + 1] = Cameras[j]; j--; }
            Cameras[j + 1] = x;
        }
    }
}
