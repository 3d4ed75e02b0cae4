using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Deckride.Engine;

/// <summary>
/// The store file's JSON layout, version 1:
/// <c>{"format":1,"values":{"Money":{"float":1000},"Settings_Music":{"int":1},"WaitedDialogs":{"string":"0@1000"}}}</c>.
/// Every value names its type, so a key read back keeps the type it was written with. Floats are
/// written as the shortest text that parses back to the same bits; NaN and the infinities, which
/// JSON numbers cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    const string IntTag = "int";
    const string FloatTag = "float";
    const string StringTag = "string";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps unicode keys and texts readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Encodes the values as UTF-8 JSON, keys in ordinal order so the file is stable between writes.</summary>
    public static byte[] Write(Dictionary<string, StoreValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            writer.WriteStartObject("values");
            foreach (string key in keys)
            {
                StoreValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case StoreValueKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case StoreValueKind.Float:
                        writer.WritePropertyName(FloatTag);
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString(StringTag, value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        // "R" keeps the sign of negative zero and the exact bits of every finite float.
        else writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
    }

    /// <summary>
    /// Reads a store file into <paramref name="into"/>. Returns false with a reason, leaving
    /// <paramref name="into"/> untouched, when the file as a whole cannot be used. Single malformed
    /// entries are skipped with one warning each and the rest are kept.
    /// </summary>
    public static bool TryRead(byte[] bytes, string path, Dictionary<string, StoreValue> into, out string reason)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutByteOrderMark(bytes), ReaderOptions);
        }
        catch (JsonException e)
        {
            reason = bytes.Length == 0 ? "the file is empty" : "not valid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version))
            {
                reason = "no \"format\" number";
                return false;
            }
            if (version != Version)
            {
                reason = $"format {version} is not the supported format {Version}";
                return false;
            }
            if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            {
                reason = "no \"values\" object";
                return false;
            }

            int index = 0;
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (TryReadEntry(entry, index++, out string name, out StoreValue value, out string problem)) into[name] = value;
                else Log.Warning($"store file {path}: skipped {problem}");
            }
        }
        reason = "";
        return true;
    }

    /// <summary>Nesting deeper than a store file ever has is refused early, so a hostile file cannot exhaust the stack.</summary>
    public static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 16 };

    /// <summary>A byte order mark is legal UTF-8 but the JSON reader refuses it; a hand edit may add one.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;

    /// <summary>
    /// One entry of "values". Names and texts are checked as UTF-8 here: the parser accepts invalid bytes
    /// inside strings and only decoding them fails, so that failure is one skipped entry, never an escape.
    /// </summary>
    public static bool TryReadEntry(JsonProperty entry, int index, out string name, out StoreValue value, out string problem)
    {
        value = default;
        try
        {
            name = entry.Name;
        }
        catch (InvalidOperationException)
        {
            name = "";
            problem = $"entry {index + 1}, whose name is not valid UTF-8";
            return false;
        }
        try
        {
            if (TryReadValue(entry.Value, out value))
            {
                problem = "";
                return true;
            }
            problem = $"the entry \"{Printable(name)}\", which is not {{\"int\": whole number}}, {{\"float\": number}} or {{\"string\": text}}";
        }
        catch (InvalidOperationException)
        {
            problem = $"the entry \"{Printable(name)}\", whose text is not valid UTF-8";
        }
        return false;
    }

    /// <summary>Keeps control characters and very long names out of the log; names come from a file on disk.</summary>
    public static string Printable(string text)
    {
        const int Limit = 80;
        var chars = new char[Math.Min(text.Length, Limit)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(text[i]) ? '?' : text[i];
        return text.Length > Limit ? new string(chars) + "…" : new string(chars);
    }

    static bool TryReadValue(JsonElement element, out StoreValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;

        JsonProperty typed = default;
        int count = 0;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            typed = property;
            count++;
        }
        if (count != 1) return false;

        JsonElement data = typed.Value;
        switch (typed.Name)
        {
            case IntTag:
                if (data.ValueKind != JsonValueKind.Number || !data.TryGetInt32(out int i)) return false;
                value = StoreValue.FromInt(i);
                return true;
            case FloatTag:
                if (!TryReadFloat(data, out float f)) return false;
                value = StoreValue.FromFloat(f);
                return true;
            case StringTag:
                if (data.ValueKind != JsonValueKind.String) return false;
                value = StoreValue.FromString(data.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static bool TryReadFloat(JsonElement data, out float value)
    {
        value = 0f;
        if (data.ValueKind == JsonValueKind.String)
        {
            string? token = data.GetString();
            switch (token)
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
                default: return false;
            }
        }
        // Parsing the raw text (not through double) keeps negative zero and rounds once.
        // A number too large for a float is refused rather than read as infinity.
        return data.ValueKind == JsonValueKind.Number
            && float.TryParse(data.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
