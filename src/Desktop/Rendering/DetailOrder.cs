namespace Deckride.Desktop.Rendering;

/// <summary>
/// Orders a chunk's triangles by the size of the piece each belongs to, largest first, so the renderer can draw a
/// far chunk as a prefix of its index buffer: the walls and roofs, without the vents, trims and door frames that
/// would cover a pixel or two. A piece is a set of triangles joined by shared corners (a box, a ramp, a lamp's
/// head); its size is the square root of the two longest sides of its box multiplied, roughly how much of the
/// screen it can cover.
/// </summary>
internal static class DetailOrder
{
    /// <summary>Sizes the order is cut at: √2 apart from 1/16 m up to 16 m.</summary>
    public const int Steps = 17;

    const float Millimetres = 1000f;


    /// <summary>The size of step <paramref name="k"/> in metres.</summary>
    public static float StepSize(int k) => MathF.Pow(2f, (k - 8) * 0.5f);

    /// <summary>
    /// Reorders <paramref name="indices"/> (triangles over x, y, z <paramref name="positions"/>) largest piece first,
    /// keeping the order within a step, and returns for each step how many leading triangles belong to pieces at
    /// least that size.
    /// </summary>
    public static int[] Sort(float[] positions, ushort[] indices)
    {
        int n = positions.Length / 3, triangles = indices.Length / 3;
        var counts = new int[Steps];
        if (triangles == 0) return counts;

        // Corners at the same place (to a millimetre) are one; pieces are what shared corners join.
        var parent = new int[n];
        Weld(positions, n, parent);
        for (int t = 0; t < indices.Length; t += 3)
        {
            Join(parent, indices[t], indices[t + 1]);
            Join(parent, indices[t], indices[t + 2]);
        }

        var min = new float[3 * n];
        var max = new float[3 * n];
        Array.Fill(min, float.MaxValue);
        Array.Fill(max, float.MinValue);
        for (int i = 0; i < n; i++)
        {
            int r = Root(parent, i);
            for (int a = 0; a < 3; a++)
            {
                min[3 * r + a] = MathF.Min(min[3 * r + a], positions[3 * i + a]);
                max[3 * r + a] = MathF.Max(max[3 * r + a], positions[3 * i + a]);
            }
        }

        // Each triangle's step (-1 below the smallest), then a stable counting sort, largest step first.
        var step = new int[triangles];
        var perStep = new int[Steps + 1];
        for (int t = 0; t < triangles; t++)
        {
            int r = Root(parent, indices[3 * t]);
            float x = max[3 * r] - min[3 * r], y = max[3 * r + 1] - min[3 * r + 1], z = max[3 * r + 2] - min[3 * r + 2];
            step[t] = StepOf(PieceSize(x, y, z));
            perStep[step[t] + 1]++;
        }
        var start = new int[Steps + 1];
        for (int b = Steps, at = 0; b >= 0; b--)
        {
            start[b] = at;
            at += perStep[b];
        }
        var sorted = new ushort[indices.Length];
        for (int t = 0; t < triangles; t++)
        {
            int o = 3 * start[step[t] + 1]++;
            sorted[o] = indices[3 * t];
            sorted[o + 1] = indices[3 * t + 1];
            sorted[o + 2] = indices[3 * t + 2];
        }
        sorted.CopyTo(indices, 0);
        for (int k = Steps - 1, sum = 0; k >= 0; k--)
        {
            sum += perStep[k + 1];
            counts[k] = sum;
        }
        return counts;
    }

    /// <summary>The square root of the two longest sides multiplied.</summary>
    public static float PieceSize(float x, float y, float z)
    {
        float lo = MathF.Min(x, MathF.Min(y, z)), hi = MathF.Max(x, MathF.Max(y, z));
        float mid = x + y + z - lo - hi;
        return MathF.Sqrt(MathF.Max(hi * mid, 0f));
    }

    /// <summary>The largest step no bigger than <paramref name="size"/>: -1 below the smallest.</summary>
    public static int StepOf(float size)
    {
        if (!(size >= StepSize(0))) return -1;
        int k = (int)MathF.Floor(2f * MathF.Log2(size) + 8f + 1e-4f);
        return Math.Clamp(k, 0, Steps - 1);
    }

    // Points each corner at the first corner at its place, through an open-addressed table of quantised positions.
    static void Weld(float[] positions, int n, int[] parent)
    {
        int size = 1;
        while (size < 2 * n) size <<= 1;
        var table = new int[size];
        Array.Fill(table, -1);
        var q = new int[3 * n];
        for (int i = 0; i < 3 * n; i++) q[i] = (int)MathF.Round(positions[i] * Millimetres);
        for (int i = 0; i < n; i++)
        {
            int x = q[3 * i], y = q[3 * i + 1], z = q[3 * i + 2];
            uint h = (uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791);
            int slot = (int)(h & (uint)(size - 1));
            parent[i] = i;
            while (true)
            {
                int at = table[slot];
                if (at < 0)
                {
                    table[slot] = i;
                    break;
                }
                if (q[3 * at] == x && q[3 * at + 1] == y && q[3 * at + 2] == z)
                {
                    parent[i] = at;
                    break;
                }
                slot = (slot + 1) & (size - 1);
            }
        }
    }

    static int Root(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    static void Join(int[] parent, int a, int b)
    {
        int ra = Root(parent, a), rb = Root(parent, b);
        if (ra != rb) parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
    }
}
