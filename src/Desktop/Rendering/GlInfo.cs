using System.Runtime.InteropServices;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Asks the OpenGL library behind the window what it is (a GPU or a software rasteriser) and switches off
/// multisampling where that costs too much. Call with the window's context current.
/// </summary>
internal static unsafe class GlInfo
{
    const uint GlRenderer = 0x1F01;
    const uint GlVersion = 0x1F02;
    const uint GlMultisample = 0x809D;

    // Renderer names of the common rasterisers that run on the processor.
    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render"];

    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Whether a renderer name from <see cref="Describe"/> is a software rasteriser.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Rasterises one sample per pixel from now on, whatever the window was made with.</summary>
    public static void DisableMultisample()
    {
        if (Export("glDisable") is { } export) ((delegate* unmanaged<uint, void>)export)(GlMultisample);
    }

    static nint? Export(string function)
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var export)) return export;
        return null;
    }

    /// <summary>"renderer, version" of the current context, or "unknown" when the GL library cannot be asked.</summary>
    public static string Describe()
    {
        if (Export("glGetString") is not { } export) return "unknown";
        var getString = (delegate* unmanaged<uint, byte*>)export;
        string renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
        string version = Marshal.PtrToStringUTF8((nint)getString(GlVersion)) ?? "";
        if (renderer.Length == 0) return "unknown";
        return version.Length > 0 ? $"{renderer}, {version}" : renderer;
    }
}
