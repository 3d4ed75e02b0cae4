using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Deckride.Engine;

/// <summary>
/// The summary a headless run prints at exit: a fixed head read from the engine (scene, frames, physics steps,
/// game time, errors, warnings, exceptions) followed by named values that game code sets during the run, in
/// the order they were first set. Setting a key again keeps its place and replaces its value.
/// </summary>
public static class RunStats
{
    enum Kind { Number, Text, List, NumberList }

    readonly record struct Entry(Kind Kind, double Number, string? Text, string[]? List, int[]? Numbers = null);

    /// <summary>Keys written from engine state; game code cannot set them.</summary>
    public static readonly IReadOnlyList<string> FixedKeys =
        ["scene", "frames", "physicsSteps", "gameTime", "errors", "warnings", "exceptions"];

    static readonly List<string> Order = new();
    static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);

    /// <summary>Exceptions that escaped to the host's top level during this run.</summary>
    public static int Exceptions { get; private set; }

    /// <summary>Counts an exception the host caught at its top level.</summary>
    public static void CountException() => Exceptions++;

    /// <summary>Sets a numeric value. Non-finite numbers are written as null.</summary>
    public static void Set(string key, double value) => Put(key, new Entry(Kind.Number, value, null, null));

    /// <summary>Sets a text value.</summary>
    public static void Set(string key, string value) => Put(key, new Entry(Kind.Text, 0, value ?? "", null));

    /// <summary>Sets a list of texts (copied).</summary>
    public static void SetList(string key, IEnumerable<string> values)
    {
        var copy = new List<string>();
        if (values != null) foreach (var v in values) copy.Add(v ?? "");
        Put(key, new Entry(Kind.List, 0, null, copy.ToArray()));
    }

    /// <summary>Sets a list of whole numbers (copied).</summary>
    public static void SetList(string key, IReadOnlyList<int> values)
    {
        var copy = new int[values?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = values![i];
        Put(key, new Entry(Kind.NumberList, 0, null, null, copy));
    }

    /// <summary>Whether a game key was set.</summary>
    public static bool Contains(string key) => Values.ContainsKey(key);

    /// <summary>Forgets every game key and the exception count.</summary>
    public static void Clear()
    {
        Order.Clear();
        Values.Clear();
        Exceptions = 0;
    }

    /// <summary>
    /// <see cref="Clear"/>, and forgets every <see cref="Collecting"/> handler too: components add theirs again when
    /// they are enabled, and a bot of an earlier run must not write into this run's summary (part of the engine reset).
    /// </summary>
    internal static void Reset()
    {
        Clear();
        Collecting = null;
    }

    static void Put(string key, Entry entry)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("RunStats: a value needs a key name");
            return;
        }
        foreach (var f in FixedKeys)
        {
            if (f == key)
            {
                Log.Warning($"RunStats: '{key}' is written by the engine and cannot be set");
                return;
            }
        }
        if (!Values.ContainsKey(key)) Order.Add(key);
        Values[key] = entry;
    }

    /// <summary>Raised when the summary is written, so components can add what they counted without writing every frame.</summary>
    public static event Action? Collecting;

    /// <summary>The summary as one line of JSON: the fixed head, then the game keys in insertion order.</summary>
    public static string ToJson()
    {
        try { Collecting?.Invoke(); }
        catch (Exception e) { Log.Error($"collecting the run summary threw: {e}"); }
        using var stream = new MemoryStream();
        // Relaxed escaping keeps scene names and messages readable on the console.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scenes.ActiveName);
            w.WriteNumber("frames", Time.FrameCount);
            w.WriteNumber("physicsSteps", Time.PhysicsStepCount);
            // Frame times are floats, so the sum drifts in the last digits; milliseconds are what matter.
            w.WriteNumber("gameTime", Math.Round(Time.RunGameTime, 3));
            w.WriteNumber("errors", Log.ErrorCount);
            w.WriteNumber("warnings", Log.WarningCount);
            w.WriteNumber("exceptions", Exceptions);
            foreach (var key in Order)
            {
                var e = Values[key];
                switch (e.Kind)
                {
                    case Kind.Number:
                        if (double.IsFinite(e.Number)) w.WriteNumber(key, e.Number);
                        else w.WriteNull(key);
                        break;
                    case Kind.Text:
                        w.WriteString(key, e.Text);
                        break;
                    case Kind.NumberList:
                        w.WriteStartArray(key);
                        foreach (int n in e.Numbers!) w.WriteNumberValue(n);
                        w.WriteEndArray();
                        break;
                    default:
                        w.WriteStartArray(key);
                        foreach (var s in e.List!) w.WriteStringValue(s);
                        w.WriteEndArray();
                        break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
