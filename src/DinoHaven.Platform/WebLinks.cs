using System.Diagnostics;

namespace DinoHaven.Platform;

/// <summary>
/// Opens outside web addresses. Only absolute http: and https: addresses are accepted, and the
/// address is handed to the system's opener as one argument, never through a shell.
/// </summary>
public sealed class WebLinks
{
    private readonly Log _log;

    internal WebLinks(Log log) => _log = log;

    /// <summary>Replaces the system opener (tests and headless runs record instead of opening).</summary>
    public Func<Uri, bool>? Opener { get; set; }

    /// <summary>Every address handed to an opener, in order.</summary>
    public List<string> Opened { get; } = new();

    public static bool IsSafe(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens the address if it is a plain web address; returns whether it was handed on.</summary>
    public bool Open(string? address)
    {
        if (!IsSafe(address, out var uri))
        {
            _log.Notice(LogLevel.Warning, $"refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }
        Opened.Add(uri!.AbsoluteUri);
        if (Opener is not null) return Opener(uri);
        return OpenWithSystem(uri);
    }

    // The system opener with the address as its one argument; no shell ever sees it.
    internal static ProcessStartInfo StartInfoFor(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    private bool OpenWithSystem(Uri uri)
    {
        try
        {
            using var p = Process.Start(StartInfoFor(uri));
            return p is not null;
        }
        catch (Exception e)
        {
            _log.Notice(LogLevel.Warning, $"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
