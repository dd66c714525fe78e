using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Which of the frame's cameras can be seen. Every camera fills the window, so one that clears
/// the background hides whatever the cameras before it drew (a puzzle over the island): those
/// are not drawn at all.
/// </summary>
internal static class CameraStack
{
    /// <summary>
    /// The sort order below which interface canvases are covered this frame: that of the first
    /// camera drawn when it clears over cameras before it, else none.
    /// </summary>
    public static int CoveredCanvasesBelow(List<Camera> cameras)
    {
        int first = FirstSeen(cameras);
        return first > 0 ? cameras[first].CoversCanvasesBelow : int.MinValue;
    }

    /// <summary>The index of the first camera to draw in a list sorted lowest depth first.</summary>
    public static int FirstSeen(List<Camera> cameras)
    {
        for (int i = cameras.Count - 1; i > 0; i--)
            if (cameras[i].ClearBackground) return i;
        return 0;
    }
}
