using System.Text.Json;

namespace Deckride.Engine;

/// <summary>
/// Reads back what it can from a store file that does not parse as a whole (cut off, a typing slip, a bad byte):
/// every <c>"key": {"int"|"float"|"string": value}</c> that still parses on its own is kept, and every one that
/// does not is skipped with one warning. Bytes that are not entries at all are passed over.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>Warnings written for one file before the rest are only counted, so random bytes cannot flood the log.</summary>
    public const int MaxWarnings = 40;

    const byte Quote = (byte)'"', Backslash = (byte)'\\', Colon = (byte)':', Open = (byte)'{', Close = (byte)'}';

    /// <summary>Adds the salvaged entries to <paramref name="into"/> (a later duplicate wins) and returns how many were kept.</summary>
    public static int Scan(byte[] bytes, string path, Dictionary<string, StoreValue> into)
    {
        int[] closing = MatchBraces(bytes);
        int kept = 0, skipped = 0, i = 0;
        while (i < bytes.Length)
        {
            if (bytes[i] != Quote)
            {
                i++;
                continue;
            }
            int keyEnd = StringEnd(bytes, i);
            if (keyEnd < 0)
            {
                i = NextLine(bytes, i);
                continue;
            }
            int open = SkipBlanks(bytes, keyEnd + 1);
            if (open >= bytes.Length || bytes[open] != Colon)
            {
                i = keyEnd + 1;
                continue;
            }
            open = SkipBlanks(bytes, open + 1);
            if (open >= bytes.Length || bytes[open] != Open || !StartsWithTag(bytes, open + 1))
            {
                // Not an entry (the "format" number, the "values" object itself): look inside it.
                i = open < bytes.Length && bytes[open] == Open ? open + 1 : keyEnd + 1;
                continue;
            }
            int close = closing[open];
            if (close < 0)
            {
                Skip(path, ref skipped, $"the entry \"{Name(bytes, i, keyEnd)}\", which is cut off");
                break;
            }
            if (TryEntry(bytes, i, keyEnd, open, close, out string name, out StoreValue value, out string problem))
            {
                into[name] = value;
                kept++;
                i = close + 1;
            }
            else
            {
                Skip(path, ref skipped, problem);
                // Two entries run together by the damage can hide a good one inside: look there too.
                i = open + 1;
            }
        }
        if (skipped > MaxWarnings)
            Log.Warning($"store file {path}: {skipped - MaxWarnings} more broken entries skipped without a warning each");
        return kept;
    }

    static void Skip(string path, ref int skipped, string problem)
    {
        if (++skipped <= MaxWarnings) Log.Warning($"store file {path}: skipped {problem}");
    }

    static bool TryEntry(byte[] bytes, int keyStart, int keyEnd, int open, int close,
        out string name, out StoreValue value, out string problem)
    {
        name = "";
        value = default;
        problem = $"the entry \"{Name(bytes, keyStart, keyEnd)}\", which does not parse";
        // Checked token by token first, so a broken entry costs only the bytes up to its fault: the damage may hide
        // many entries inside one another, and each must not cost the whole rest of the file.
        if (!IsOneTypedValue(bytes, open, close)) return false;

        // The entry alone, as a one-key object: {"key":{"int":5}}.
        int keyLength = keyEnd - keyStart + 1, valueLength = close - open + 1;
        var one = new byte[keyLength + valueLength + 3];
        one[0] = Open;
        Array.Copy(bytes, keyStart, one, 1, keyLength);
        one[keyLength + 1] = Colon;
        Array.Copy(bytes, open, one, keyLength + 2, valueLength);
        one[^1] = Close;
        try
        {
            using var document = JsonDocument.Parse(one, StoreFileFormat.ReaderOptions);
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
                return StoreFileFormat.TryReadEntry(entry, 0, out name, out value, out problem);
        }
        catch (JsonException)
        {
        }
        return false;
    }

    /// <summary>Whether the bytes from <paramref name="open"/> to <paramref name="close"/> are exactly <c>{"tag": one plain value}</c>.</summary>
    static bool IsOneTypedValue(byte[] bytes, int open, int close)
    {
        int length = close - open + 1;
        var reader = new Utf8JsonReader(bytes.AsSpan(open, length), new JsonReaderOptions { MaxDepth = 2 });
        try
        {
            return reader.Read() && reader.TokenType == JsonTokenType.StartObject
                && reader.Read() && reader.TokenType == JsonTokenType.PropertyName
                && reader.Read() && reader.TokenType is JsonTokenType.Number or JsonTokenType.String
                    or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null
                && reader.Read() && reader.TokenType == JsonTokenType.EndObject
                && reader.BytesConsumed == length;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>For every '{' outside a string, where its '}' is; -1 when the file ends first. One pass, no recursion.</summary>
    static int[] MatchBraces(byte[] bytes)
    {
        var closing = new int[bytes.Length];
        Array.Fill(closing, -1);
        var open = new Stack<int>();
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if (b == Quote)
            {
                int end = StringEnd(bytes, i);
                i = end >= 0 ? end : NextLine(bytes, i) - 1;
            }
            else if (b == Open) open.Push(i);
            else if (b == Close && open.Count > 0) closing[open.Pop()] = i;
        }
        return closing;
    }

    /// <summary>Index of the quote that closes the string starting at <paramref name="start"/>, or -1.</summary>
    static int StringEnd(byte[] bytes, int start)
    {
        for (int i = start + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == Backslash) i++;
            else if (bytes[i] == Quote) return i;
            // A string never spans lines in a store file; a stray quote must not swallow the rest of the file.
            else if (bytes[i] == (byte)'\n') return -1;
        }
        return -1;
    }

    /// <summary>Where the line after <paramref name="i"/> starts (the end of the bytes when there is none).</summary>
    static int NextLine(byte[] bytes, int i)
    {
        int newline = Array.IndexOf(bytes, (byte)'\n', i + 1);
        return newline < 0 ? bytes.Length : newline + 1;
    }

    static int SkipBlanks(byte[] bytes, int i)
    {
        while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        return i;
    }

    static bool StartsWithTag(byte[] bytes, int i)
    {
        i = SkipBlanks(bytes, i);
        return Matches(bytes, i, "\"int\""u8) || Matches(bytes, i, "\"float\""u8) || Matches(bytes, i, "\"string\""u8);
    }

    static bool Matches(byte[] bytes, int i, ReadOnlySpan<byte> text) =>
        i + text.Length <= bytes.Length && bytes.AsSpan(i, text.Length).SequenceEqual(text);

    static string Name(byte[] bytes, int keyStart, int keyEnd) =>
        StoreFileFormat.Printable(System.Text.Encoding.UTF8.GetString(bytes, keyStart + 1, Math.Max(0, keyEnd - keyStart - 1)));
}
