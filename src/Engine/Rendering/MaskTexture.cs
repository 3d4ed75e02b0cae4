namespace Deckride.Engine;

/// <summary>A grey-scale image built in code (a filter's mask): one value 0..1 per pixel, rows from the bottom up.</summary>
public sealed class MaskTexture
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> mask, every pixel 0.</summary>
    public MaskTexture(string name, int width, int height)
    {
        Name = name ?? "";
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Values = new float[Width * Height];
    }

    /// <summary>A name for logs and the host's texture cache.</summary>
    public string Name { get; }

    /// <summary>Pixels per row.</summary>
    public int Width { get; }

    /// <summary>Rows.</summary>
    public int Height { get; }

    /// <summary>The pixels, row by row from the bottom; changing them needs <see cref="Changed"/> for the host to upload again.</summary>
    public float[] Values { get; }

    /// <summary>Bumped by <see cref="Changed"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Says the pixels were changed.</summary>
    public void Changed() => Version++;

    /// <summary>
    /// A mask that is 0 in the middle and rises to 1 toward the edges: a filter mixed through it leaves the centre
    /// of the screen alone. <paramref name="inner"/> and <paramref name="outer"/> are radii as fractions of the half diagonal.
    /// </summary>
    public static MaskTexture Vignette(string name, int width, int height, float inner, float outer)
    {
        var m = new MaskTexture(name, width, height);
        for (int y = 0; y < m.Height; y++)
        for (int x = 0; x < m.Width; x++)
        {
            float u = (x + 0.5f) / m.Width * 2f - 1f, v = (y + 0.5f) / m.Height * 2f - 1f;
            float r = MathF.Sqrt((u * u + v * v) * 0.5f);
            float t = Math.Clamp((r - inner) / MathF.Max(1e-3f, outer - inner), 0f, 1f);
            m.Values[y * m.Width + x] = t * t * (3f - 2f * t);
        }
        return m;
    }

    /// <summary>A mask of one value everywhere.</summary>
    public static MaskTexture Uniform(string name, float value)
    {
        var m = new MaskTexture(name, 1, 1);
        m.Values[0] = Math.Clamp(value, 0f, 1f);
        return m;
    }
}
