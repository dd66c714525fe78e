using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Desktop.Window;

/// <summary>Routes raylib's own log lines (warning level and above by default) into the game's log.</summary>
internal static unsafe class RaylibLog
{
    private static Log? _target;

    /// <summary>The level raylib logs at (what a part that quiets it for a moment puts back).</summary>
    public static TraceLogLevel Level { get; private set; } = TraceLogLevel.Warning;

    public static void Attach(Log log, TraceLogLevel level = TraceLogLevel.Warning)
    {
        _target = log;
        Level = level;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log is null) return;
        try
        {
            string line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var l = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Info => LogLevel.Info,
                _ => LogLevel.Debug,
            };
            log.Write(l, line);
        }
        catch (Exception)
        {
            // Never let an exception cross into native code.
        }
    }
}
