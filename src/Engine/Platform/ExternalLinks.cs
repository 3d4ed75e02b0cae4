using System.Diagnostics;
using System.Text;

namespace Deckride.Engine;

/// <summary>
/// Opens outside web pages in the system browser. Only absolute http and https addresses are accepted; anything
/// else (files, scripts, other schemes, relative paths) is refused with a logged warning. The address goes to the
/// platform's opener (xdg-open, open or explorer) as one argument of a directly started process, never through a shell.
/// Headless runs and tests replace <see cref="Launcher"/>.
/// </summary>
public static class ExternalLinks
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    /// <summary>Receives each accepted, normalised address; null uses the system browser.</summary>
    public static Action<string>? Launcher { get; set; }

    /// <summary>Opens <paramref name="url"/> when it is an absolute http(s) address; returns whether it was handed on.</summary>
    public static bool Open(string? url)
    {
        if (!TryNormalise(url, out var address))
        {
            Log.Warning($"ExternalLinks: refused to open '{Printable(url)}' (only absolute http and https links are opened)");
            return false;
        }
        var launch = Launcher;
        if (launch != null)
        {
            launch(address);
            return true;
        }
        return StartBrowser(address);
    }

    /// <summary>Whether <paramref name="url"/> is an acceptable link, and its normalised form.</summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        // A real address has no raw spaces or control characters; refusing them keeps odd input from reaching the opener.
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    static bool StartBrowser(string address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"ExternalLinks: could not start '{opener}' for '{address}': {ex.Message}");
            return false;
        }
    }

    // Keeps a hostile string from forging log lines or flooding the log.
    static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var sb = new StringBuilder(Math.Min(text.Length, 120));
        foreach (char c in text)
        {
            if (sb.Length >= 120) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
