using System.Runtime;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Where a process's memory is at one moment, in megabytes, so a run whose working set grows can say which part
/// grew: the collector's heap and what it holds committed, the code compiled while running, the C heap, the rest of
/// the anonymous memory and the mapped files. The page figures come from the kernel's map of the process and are
/// NaN where there is none.
/// </summary>
internal readonly record struct MemoryParts(
    double WorkingSet, double GcHeap, double GcCommitted, long JitMethods, double Code, double NativeHeap,
    double OtherAnonymous, double Files)
{
    /// <summary>The summary keys' stems, in the order <see cref="Values"/> gives them.</summary>
    public static readonly IReadOnlyList<string> Stems =
        ["gcHeapMB", "gcCommittedMB", "jitMethods", "codeMB", "nativeHeapMB", "otherAnonMB", "filesMB"];

    /// <summary>The parts other than the working set, in the order of <see cref="Stems"/>.</summary>
    public double[] Values() => [GcHeap, GcCommitted, JitMethods, Code, NativeHeap, OtherAnonymous, Files];

    public static MemoryParts Now()
    {
        var gc = GC.GetGCMemoryInfo();
        var (code, heap, anon, files) = PageParts("/proc/self/smaps");
        return new MemoryParts(Megabytes(Environment.WorkingSet), Megabytes(gc.HeapSizeBytes),
            Megabytes(gc.TotalCommittedBytes), JitInfo.GetCompiledMethodCount(), code, heap, anon, files);
    }

    /// <summary>
    /// Resident pages by kind from a smaps file: the runtime's executable code (its double-mapped code memory and any
    /// other anonymous executable mapping), the C heap, other anonymous memory, and file-backed mappings.
    /// </summary>
    internal static (double Code, double NativeHeap, double OtherAnonymous, double Files) PageParts(string smapsPath)
    {
        long code = 0, heap = 0, anon = 0, files = 0;
        try
        {
            using var reader = new StreamReader(smapsPath);
            ref long kind = ref anon;
            while (reader.ReadLine() is { } line)
            {
                if (IsMappingHeader(line, out var perms, out var name))
                {
                    kind = ref Kind(ref code, ref heap, ref anon, ref files, perms, name);
                    continue;
                }
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) kind += Kilobytes(line);
            }
        }
        catch (IOException) { return (double.NaN, double.NaN, double.NaN, double.NaN); }
        catch (UnauthorizedAccessException) { return (double.NaN, double.NaN, double.NaN, double.NaN); }
        return (Kb(code), Kb(heap), Kb(anon), Kb(files));
    }

    static ref long Kind(ref long code, ref long heap, ref long anon, ref long files, string perms, string name)
    {
        if (name.Contains("doublemapper", StringComparison.Ordinal)) return ref code;
        if (name == "[heap]") return ref heap;
        bool anonymous = name.Length == 0 || name[0] == '[';
        if (anonymous && perms.Length > 2 && perms[2] == 'x') return ref code;
        if (anonymous) return ref anon;
        return ref files;
    }

    // "7f12a000-7f12b000 r-xp 00000000 08:01 1234   /path/name": six fields, the last optional.
    static bool IsMappingHeader(string line, out string perms, out string name)
    {
        perms = name = "";
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return false;
        for (int i = 0; i < dash; i++)
            if (!Uri.IsHexDigit(line[i])) return false;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return false;
        perms = fields[1];
        name = fields.Length > 5 ? fields[5].Trim() : "";
        return true;
    }

    static long Kilobytes(string line)
    {
        var digits = line.AsSpan(4).Trim();
        int end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], out long kb) ? kb : 0;
    }

    static double Kb(long kb) => Math.Round(kb / 1024.0, 1);

    static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
