/*
 * Turns WAV recordings into per-second figures and a closing Markdown table. Run takes the files
 * in turn: Measure decodes one, joins it with the figures ReadSummary finds and returns a Report,
 * Print shows it at once, and Row condenses the kept reports after the last file. Summaries and
 * Row pick their seconds by the same thresholds, so a threshold changed in one must change in the
 * other. A Second holds linear levels that pass through Db on output, while a Report's totals are
 * already in decibels.
 */
using System.Text.Json;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Reads a recorded mix (<c>--record-audio</c>) and measures it second by second: level (RMS), peak, the level
/// and the brightness of the board's band (2–6 kHz, where the rolling and grinding loops live and the music has
/// little), the brightness being the band's zero-crossing rate in Hz. With the run's summary next to the WAV
/// (same name, .json) each second is set against the board's speed, whether it was grinding and whether the rider
/// was down (those seconds, full of the fall's sounds, are left out of the standing and rolling figures).
/// </summary>
internal static class AudioReport
{
    /// <summary>
    /// Speed is -1 when the summary has no figure for that second; Grinding and Fallen are then
    /// false, so test Speed before trusting them.
    /// </summary>
    public sealed record Second(int Index, double Rms, double Peak, double BandRms, double BandHz, int Speed, bool Grinding, bool Fallen);

    public sealed record Report(string File, double Seconds, double PeakDb, double RmsDb, List<Second> PerSecond, string? Summary);

    public static int Run(string[] files)
    {
        if (files.Length == 0)
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- audio FILE.wav [FILE.wav...]");
            return 2;
        }
        var reports = new List<Report>();
        foreach (var f in files)
        {
            var r = Measure(f);
            // An unreadable recording ends the run with 1 and no table, though the files before it
            // have already been printed.
            if (r == null) return 1;
            Print(r);
            reports.Add(r);
        }
        Console.WriteLine();
        Console.WriteLine("| Recording | Peak | RMS | Board band standing / rolling / grinding | Band pitch slowest / fastest third | Speed ~ band level |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in reports) Console.WriteLine(Row(r));
        return 0;
    }

    public static Report? Measure(string path)
    {
        AudioClip? clip;
        using (var stream = File.OpenRead(path))
        {
            if (!WavReader.TryRead(stream, Path.GetFileNameWithoutExtension(path), out clip, out var error) || clip == null)
            {
                Console.Error.WriteLine($"{path}: {error}");
                return null;
            }
        }
        var (speeds, grinds, fallen, summary) = ReadSummary(Path.ChangeExtension(path, ".json"));
        int rate = clip.SampleRate;
        int n = clip.Frames;
        var seconds = new List<Second>();
        double sum = 0, peak = 0;
        // These are mutable structs kept in locals for the whole recording: their history carries
        // over from one second to the next, so a new second starts without a filter transient.
        // Process must be called on these variables, not on copies.
        var hp = HighPass(2000, rate);
        var lp = LowPass(6000, rate);
        for (int s = 0; s * rate < n; s++)
        {
            // The last second may be short: 100,000 frames at 48,000 Hz give seconds of 48,000,
            // 48,000 and 4,000, which is why the figures below divide by the real length.
            int a = s * rate, b = Math.Min(n, a + rate);
            double sq = 0, pk = 0, band = 0;
            int crossings = 0;
            double last = 0;
            for (int i = a; i < b; i++)
            {
                // Level and band come from the mean of both channels, the peak from the louder
                // one. With 0.8 left and -0.8 right the mix is 0 but the peak is still 0.8.
                double x = (clip.Sample(i, 0) + clip.Sample(i, 1)) * 0.5;
                double l = Math.Abs(clip.Sample(i, 0)), r = Math.Abs(clip.Sample(i, 1));
                pk = Math.Max(pk, Math.Max(l, r));
                sq += x * x;
                double y = lp.Process(hp.Process(x));
                band += y * y;
                // Zero counts as positive, matching the starting value of last.
                if ((y >= 0) != (last >= 0)) crossings++;
                last = y;
            }
            int len = b - a;
            // Raw squares are summed, not the seconds' RMS values, so a short last second weighs
            // only by its samples.
            sum += sq;
            peak = Math.Max(peak, pk);
            double secs = len / (double)rate;
            // A full cycle crosses zero twice, hence the halving: 6,000 crossings in one second
            // read as 3,000 Hz.
            seconds.Add(new Second(s, Math.Sqrt(sq / len), pk, Math.Sqrt(band / len), crossings / 2.0 / secs,
                s < speeds.Count ? speeds[s] : -1, s < grinds.Count && grinds[s] != 0, s < fallen.Count && fallen[s] != 0));
        }
        // The divisor of at least 1 keeps an empty clip from giving 0/0; its level then reads -180
        // dB.
        return new Report(path, n / (double)rate, Db(peak), Db(Math.Sqrt(sum / Math.Max(1, n))), seconds, summary);
    }

    public static void Print(Report r)
    {
        Console.WriteLine($"{r.File}: {r.Seconds:F1} s, peak {r.PeakDb:F1} dBFS, RMS {r.RmsDb:F1} dBFS");
        Console.WriteLine(" sec  speed grind  down   RMS dB  peak dB  band dB  band Hz");
        foreach (var s in r.PerSecond)
            Console.WriteLine($"{s.Index,4} {s.Speed,6} {(s.Grinding ? "yes" : ""),5} {(s.Fallen ? "yes" : ""),5} {Db(s.Rms),8:F1} {Db(s.Peak),8:F1} {Db(s.BandRms),8:F1} {s.BandHz,8:F0}");
        foreach (var line in Summaries(r)) Console.WriteLine(line);
    }

    /// <summary>The figures the results table keeps: standing against moving, slow against fast, grinding against rolling.</summary>
    public static IEnumerable<string> Summaries(Report r)
    {
        // Leaves out seconds without a speed, the first two of the recording and those with the
        // rider down. With none left, the recording is reported as music alone.
        var known = r.PerSecond.FindAll(s => s.Speed >= 0 && s.Index > 1 && !s.Fallen);
        if (known.Count == 0)
        {
            yield return $"music alone: RMS {r.RmsDb:F1} dBFS, band {Db(Mean(r.PerSecond, s => s.BandRms)):F1} dBFS";
            yield break;
        }
        var standing = known.FindAll(s => s.Speed <= 1 && !s.Grinding);
        // Speeds of 2 to 4 fall in neither group, but still count in the correlation.
        var rolling = known.FindAll(s => s.Speed >= 5 && !s.Grinding);
        var grinding = known.FindAll(s => s.Grinding);
        yield return $"standing {standing.Count} s: band {Db(Mean(standing, s => s.BandRms)):F1} dBFS, RMS {Db(Mean(standing, s => s.Rms)):F1} dBFS";
        yield return $"rolling {rolling.Count} s: band {Db(Mean(rolling, s => s.BandRms)):F1} dBFS, RMS {Db(Mean(rolling, s => s.Rms)):F1} dBFS";
        if (rolling.Count >= 4)
        {
            // FindAll made a new list, so sorting it leaves the report's time order alone.
            rolling.Sort((a, b) => a.Speed.CompareTo(b.Speed));
            // Ten rolling seconds give q = 3: the slowest three against the fastest three, the
            // middle four unused. The count of at least 4 keeps q above zero.
            int q = rolling.Count / 3;
            var slow = rolling.GetRange(0, q);
            var fast = rolling.GetRange(rolling.Count - q, q);
            yield return $"slowest third ({Mean(slow, s => s.Speed):F0} km/h): band {Mean(slow, s => s.BandHz):F0} Hz; fastest third ({Mean(fast, s => s.Speed):F0} km/h): band {Mean(fast, s => s.BandHz):F0} Hz";
            yield return $"speed vs band level correlation {Correlation(known.FindAll(s => !s.Grinding), s => s.Speed, s => s.BandRms):F2}";
        }
        if (grinding.Count > 0)
            yield return $"grinding {grinding.Count} s: band {Db(Mean(grinding, s => s.BandRms)):F1} dBFS, {Mean(grinding, s => s.BandHz):F0} Hz";
    }

    /// <summary>One line of the results table.</summary>
    public static string Row(Report r)
    {
        var known = r.PerSecond.FindAll(s => s.Speed >= 0 && s.Index > 1 && !s.Fallen);
        string name = Path.GetFileName(r.File);
        string level = $"{r.PeakDb:F1} dBFS | {r.RmsDb:F1} dBFS";
        if (known.Count == 0) return $"| {name} | {level} | music alone: band {Db(Mean(r.PerSecond, s => s.BandRms)):F1} dBFS | — | — |";
        var standing = known.FindAll(s => s.Speed <= 1 && !s.Grinding);
        var rolling = known.FindAll(s => s.Speed >= 5 && !s.Grinding);
        var grinding = known.FindAll(s => s.Grinding);
        rolling.Sort((a, b) => a.Speed.CompareTo(b.Speed));
        // Unlike in Summaries, a third holds at least one second here, so a single rolling second
        // stands as both slowest and fastest.
        int q = Math.Max(1, rolling.Count / 3);
        var slow = rolling.GetRange(0, Math.Min(q, rolling.Count));
        var fast = rolling.GetRange(Math.Max(0, rolling.Count - q), Math.Min(q, rolling.Count));
        string bands = $"{Db(Mean(standing, s => s.BandRms)):F1} ({standing.Count} s) / {Db(Mean(rolling, s => s.BandRms)):F1} ({rolling.Count} s) / "
            + (grinding.Count > 0 ? $"{Db(Mean(grinding, s => s.BandRms)):F1} ({grinding.Count} s)" : "—") + " dBFS";
        string pitch = rolling.Count == 0 ? "—" : $"{Mean(slow, s => s.BandHz):F0} Hz at {Mean(slow, s => s.Speed):F0} km/h / {Mean(fast, s => s.BandHz):F0} Hz at {Mean(fast, s => s.Speed):F0} km/h";
        return $"| {name} | {level} | {bands} | {pitch} | r = {Correlation(known.FindAll(s => !s.Grinding), s => s.Speed, s => s.BandRms):F2} |";
    }

    /// <summary>
    /// An empty list gives NaN, which passes through Db unchanged and shows as NaN in the output.
    /// </summary>
    static double Mean(List<Second> list, Func<Second, double> f)
    {
        if (list.Count == 0) return double.NaN;
        double s = 0;
        foreach (var x in list) s += f(x);
        return s / list.Count;
    }

    /// <summary>
    /// Pearson's coefficient, from -1 to 1; the sums need no division by the count because it
    /// cancels. NaN when either side does not vary, or the list is empty.
    /// </summary>
    static double Correlation(List<Second> list, Func<Second, double> fx, Func<Second, double> fy)
    {
        double mx = Mean(list, fx), my = Mean(list, fy), sxy = 0, sxx = 0, syy = 0;
        foreach (var s in list)
        {
            double dx = fx(s) - mx, dy = fy(s) - my;
            sxy += dx * dy; sxx += dx * dx; syy += dy * dy;
        }
        return sxx <= 0 || syy <= 0 ? double.NaN : sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>
    /// Full scale 1.0 is 0 dB and 0.5 about -6 dB. The floor meets the curve, as 1e-9 is exactly
    /// -180 dB, and keeps silence from becoming minus infinity.
    /// </summary>
    public static double Db(double v) => v <= 1e-9 ? -180 : 20 * Math.Log10(v);

    static (List<int> Speeds, List<int> Grinds, List<int> Fallen, string? Summary) ReadSummary(string jsonPath)
    {
        var speeds = new List<int>();
        var grinds = new List<int>();
        var fallen = new List<int>();
        if (!File.Exists(jsonPath)) return (speeds, grinds, fallen, null);
        string? last = null;
        // The last line opening with a brace wins, so other text around it is skipped; the object
        // must stand whole on that one line or parsing throws.
        foreach (var line in File.ReadLines(jsonPath)) if (line.TrimStart().StartsWith('{')) last = line;
        if (last == null) return (speeds, grinds, fallen, null);
        using var doc = JsonDocument.Parse(last);
        // Each series is optional and may be shorter than the recording; Measure checks the index
        // against each list.
        if (doc.RootElement.TryGetProperty("speedPerSecond", out var sp)) foreach (var v in sp.EnumerateArray()) speeds.Add(v.GetInt32());
        if (doc.RootElement.TryGetProperty("grindPerSecond", out var gp)) foreach (var v in gp.EnumerateArray()) grinds.Add(v.GetInt32());
        if (doc.RootElement.TryGetProperty("fallenPerSecond", out var fp)) foreach (var v in fp.EnumerateArray()) fallen.Add(v.GetInt32());
        return (speeds, grinds, fallen, last);
    }

    struct Filter
    {
        public double B0, B1, B2, A1, A2, X1, X2, Y1, Y2;

        public double Process(double x)
        {
            // Second-order recursion over the last two inputs and outputs. The history may shift
            // only after y is computed, older values first.
            double y = B0 * x + B1 * X1 + B2 * X2 - A1 * Y1 - A2 * Y2;
            X2 = X1; X1 = x; Y2 = Y1; Y1 = y;
            return y;
        }
    }

    static Filter HighPass(double f, int rate) => Make(f, rate, true);
    static Filter LowPass(double f, int rate) => Make(f, rate, false);

    /// <summary>
    /// Bilinear-transform biquad with Q 0.707, which is flat up to the cutoff; f must lie below
    /// half the sample rate. All coefficients are divided by a0, so Process needs no division.
    /// </summary>
    static Filter Make(double f, int rate, bool high)
    {
        double w = 2 * Math.PI * f / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * 0.707), a0 = 1 + alpha;
        var flt = new Filter { A1 = -2 * cos / a0, A2 = (1 - alpha) / a0 };
        // The high-pass B terms sum to zero, so a constant offset is removed.
        if (high) { flt.B0 = flt.B2 = (1 + cos) / 2 / a0; flt.B1 = -(1 + cos) / a0; }
        else { flt.B0 = flt.B2 = (1 - cos) / 2 / a0; flt.B1 = (1 - cos) / a0; }
        return flt;
    }
}
