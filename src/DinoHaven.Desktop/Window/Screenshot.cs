using Raylib_cs;

namespace DinoHaven.Desktop.Window;

/// <summary>Saves the frame being drawn as a PNG file (call before EndDrawing).</summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes the current back buffer as PNG at the path as given (folders created); false with a message on failure.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
            if (png is null || size <= 0)
            {
                error = "could not encode the screenshot as PNG";
                return false;
            }
            try
            {
                string full = Path.GetFullPath(path);
                string? dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var f = new FileStream(full, FileMode.Create, FileAccess.Write);
                f.Write(new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"could not write the screenshot to '{Platform.Diagnostics.InputEcho.ShowPath(path)}': {CommandLine.FileChecks.Reason(e)}";
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
