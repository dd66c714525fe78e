using System.Runtime;

namespace DinoHaven.Desktop.Hosting;

/// <summary>
/// A window's start allocates about 110 MB before its first frame (the island's objects, the
/// shared pictures, sounds and meshes, the ground's chunks), nearly all of it kept. Collected as it
/// came, that took about seven collections, three of them full, whose pauses (40-80 ms in all)
/// stopped the scene's build and the window alike. So the start holds collections off until the
/// first frame is on screen and then collects once, a pause of about 30 ms on the second frame.
/// A start that allocates more than the budget is collected as usual from that point on.
/// </summary>
internal static class StartupMemory
{
    /// <summary>Bytes the start may allocate before collections resume on their own.</summary>
    public const long Budget = 256L << 20;

    /// <summary>Holds collections off; false when the runtime would not (the start then runs as usual).</summary>
    public static bool Hold()
    {
        try { return GC.TryStartNoGCRegion(Budget); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { return false; }
    }

    /// <summary>Lets collections run again and collects the start's garbage once (nothing when none are held).</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // Another thread's allocation may have ended the hold between the check and here.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { return; }
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
