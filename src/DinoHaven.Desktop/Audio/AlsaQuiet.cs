using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DinoHaven.Desktop.Audio;

/// <summary>
/// On Linux, gives ALSA an error handler that writes nothing, before the sound device is opened:
/// without a sound card ALSA would otherwise print some 35 lines of its own configuration errors
/// on standard error, while the game says in one line that it runs silent. Where ALSA is not
/// installed there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        // The library stays loaded: the sound device opens the same one and keeps using the handler.
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)set;
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
    }

    // ALSA's handler takes printf-style arguments after the format; they are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
