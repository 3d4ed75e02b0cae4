using Deckride.Desktop.Window;
using Raylib_cs;

namespace Deckride.Desktop.Tools;

/// <summary>
/// The CI's test of a smoke-run screenshot: the file exists, decodes as an image, and is not one flat colour
/// (a black or blank window is the usual way a broken renderer shows).
/// </summary>
internal static class PngCheck
{
    /// <summary>Distinct colours counted before the check stops looking.</summary>
    const int Enough = 64;

    public static unsafe int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        if (!File.Exists(path))
        {
            stderr.WriteLine($"Deckride: no picture at '{path}'");
            return 1;
        }
        RaylibLog.Route();
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            stderr.WriteLine($"Deckride: '{path}' is not a readable image");
            return 1;
        }
        int distinct = 0;
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            int count = image.Width * image.Height;
            for (int i = 0; i < count && seen.Count < Enough; i++)
            {
                var c = colours[i];
                seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
            }
            distinct = seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
            Raylib.UnloadImage(image);
        }
        if (distinct < 2)
        {
            stderr.WriteLine($"Deckride: '{path}' is a single colour");
            return 1;
        }
        stdout.WriteLine($"'{path}': {image.Width}x{image.Height}, {(distinct >= Enough ? Enough + "+" : distinct.ToString())} colours");
        return 0;
    }
}
