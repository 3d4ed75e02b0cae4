using System.Runtime.InteropServices;
using Deckride.Engine;

namespace Deckride.Desktop.Window;

/// <summary>
/// Makes sure a window can be opened before raylib is asked for one: raylib crashes instead of failing cleanly when
/// its X connection fails, so it must only be asked once the display answers. On Linux and the BSDs the host
/// connects to the X server itself, retrying with a short back-off while a just-started server settles, and keeps
/// that connection open until the window is up. An X server resets when its last client leaves, so a probe that let
/// go at once would itself make the window's own connection fail a moment later.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>Connection attempts before giving up, and the wait before the second one (doubled each time).</summary>
    public const int Attempts = 5, FirstWaitMs = 100;

    IntPtr _connection;

    DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>The display the window will open on, as the user would name it (":0", "localhost:10.0").</summary>
    public static string DisplayName =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? "the desktop"
        : Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : "(none)";

    /// <summary>
    /// A held connection to the display, or null with the reason no window can be opened there. Dispose it once the
    /// window is open (or the attempt is given up).
    /// </summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayProbe(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set, so there is no display to open it on";
            return null;
        }
        try
        {
            int wait = FirstWaitMs;
            for (int attempt = 1; ; attempt++)
            {
                IntPtr connection = XOpenDisplay(null);
                if (connection != IntPtr.Zero)
                {
                    if (HasOpenGl(connection, out reason)) return new DisplayProbe(connection);
                    XCloseDisplay(connection);
                    return null;
                }
                if (attempt == Attempts)
                {
                    reason = $"the X server does not answer (tried {Attempts} times over {(wait - FirstWaitMs) / 1000.0:0.#} s)";
                    return null;
                }
                Log.Info($"display '{DisplayName}' does not answer yet (attempt {attempt} of {Attempts}); trying again in {wait} ms");
                Thread.Sleep(wait);
                wait *= 2;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    // Without GLX the window opens but its OpenGL context does not, which crashes raylib the same way.
    static bool HasOpenGl(IntPtr connection, out string reason)
    {
        reason = "";
        try
        {
            if (glXQueryExtension(connection, out _, out _) != 0) return true;
            reason = "the X server has no OpenGL (GLX) support";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the OpenGL library (libGL.so.1) is not installed";
            return false;
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
