/*
 * Checks that ints, floats and strings survive a trip through a real file, and when a flush writes
 * at all. Most tests set values, pass the store to Reopen and then read from the new instance it
 * returns, so the results come from disk and not from memory. Defaults passed to the getters
 * differ from the stored values, which makes a lost entry visible. The in-memory test also touches
 * the static current store and leaves a fresh one in its place.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Storage;

/// <summary>Values written through a real file come back with the same type and the same bits.</summary>
public sealed class KeyValueStoreTests : StoreFileTests
{
    /// <summary>
    /// Returns a new store loaded from the flushed file. Callers go on with that one, since the old
    /// instance still holds its values in memory and would hide a loading fault.
    /// </summary>
    KeyValueStore Reopen(KeyValueStore store)
    {
        Assert.True(store.Flush());
        return KeyValueStore.Open(StorePath);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Int_round_trips_through_the_file(int value)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("n", value);
        // With the usual default of 0, a lost entry would pass the case that stores 0.
        Assert.Equal(value, Reopen(store).GetInt("n", 12345));
    }

    /// <summary>
    /// Values that a text form easily spoils: negative zero, the smallest subnormal, non-finite
    /// values, and 16777216, which is 2^24, the point after which floats skip whole numbers.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -1234.5678f, float.MaxValue, float.MinValue, float.Epsilon,
        1.17549421E-38f, // largest subnormal
        16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_round_trips_bit_exactly(float value)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetFloat("f", value);
        float read = Reopen(store).GetFloat("f", 42f);
        // Compares bits because 0f and -0f count as equal as numbers, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Covers an empty key, characters that JSON must escape, text outside the basic plane, and
    /// keys and values that look like the file's own structure.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Level1_qList", "0;3;1")]
    [InlineData("WaitedDialogs", "0@2540;1@2;2@18350;3@")]
    [InlineData("a key with \"quotes\", spaces and \\ back\\slashes", "line\nbreak\ttab\r\u0001")]
    [InlineData("ключ 鍵 🛹", "ünïcødé 🛹 </script>")]
    [InlineData("{\"format\":2}", "{\"int\":1}")]
    public void String_and_key_round_trip_through_the_file(string key, string value)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetString(key, value);
        var read = Reopen(store);
        Assert.Equal(new[] { key }, read.Keys);
        Assert.Equal(value, read.GetString(key, "default"));
    }

    /// <summary>
    /// A getter of the wrong type returns its default and does not convert: the int 1 is not
    /// readable as a float, nor the string "1" as an int.
    /// </summary>
    [Fact]
    public void Each_key_keeps_its_type_and_other_types_read_as_the_default()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        // Null is stored as an empty string, so the key exists and the default "d" is not returned
        // below.
        store.SetString("null", null);
        store.SetInt("retyped", 5);
        // Setting another type replaces the entry, so the int 5 is gone and GetInt gives 0.
        store.SetString("retyped", "five");
        store = Reopen(store);

        Assert.Equal(1, store.GetInt("i"));
        Assert.Equal(7, store.GetInt("f", 7));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal(2.5f, store.GetFloat("i", 2.5f));
        Assert.Equal(2.5f, store.GetFloat("s", 2.5f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal("", store.GetString("null", "d"));
        Assert.Equal("five", store.GetString("retyped"));
        Assert.Equal(0, store.GetInt("retyped"));

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(334f, store.GetFloat("Money", 334f));
        Assert.False(store.HasKey("missing"));
        Assert.True(store.HasKey("f"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("I"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Deletions_reach_the_file_on_flush()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store = Reopen(store);

        store.DeleteKey("b");
        // Deleting an absent key is allowed and logs nothing.
        store.DeleteKey("never there");
        store = Reopen(store);
        Assert.Equal(new[] { "a", "c" }, store.Keys.Order(StringComparer.Ordinal));

        store.DeleteAll();
        store = Reopen(store);
        Assert.Equal(0, store.Count);
        // Emptying the store writes a file with no entries; it does not remove the file.
        Assert.True(File.Exists(StorePath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Flush_writes_only_when_a_value_changed()
    {
        var store = KeyValueStore.Open(StorePath);
        // A flush with nothing to write still reports success, and it creates no file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(StorePath));

        store.SetInt("Money", 5);
        store.SetFloat("f", 0f);
        Assert.True(store.Flush());
        Assert.True(File.Exists(StorePath));

        // With the file gone, a flush that writes would bring it back.
        File.Delete(StorePath);
        // Setting an equal value or deleting an absent key must not count as a change.
        store.SetInt("Money", 5);
        store.SetFloat("f", 0f);
        store.DeleteKey("missing");
        Assert.True(store.Flush());
        Assert.False(File.Exists(StorePath));

        // Equal to 0f as a number but different in its sign bit, so it does count as a change.
        store.SetFloat("f", -0f);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_nothing()
    {
        // After null is assigned, reading the property gives a usable store without a file path.
        KeyValueStore.Current = null!;
        var store = KeyValueStore.Current;
        Assert.Null(store.FilePath);
        store.SetString("s", "x");
        Assert.True(store.Flush());
        Assert.Equal("x", store.GetString("s"));
        Assert.Empty(_folder.FileNames());
        // The property is static, so a fresh store replaces the one that now holds "s".
        KeyValueStore.Current = KeyValueStore.InMemory();
    }

    /// <summary>
    /// Reads the file with a separate JSON parser, so a writer and reader that share the same
    /// mistake cannot pass. Each value sits in an object named for its type, such as {"int":1}.
    /// </summary>
    [Fact]
    public void The_file_is_versioned_typed_json()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("Settings_Music", 1);
        store.SetFloat("Money", 1000f);
        store.SetString("UnlockedLevels", "0;1");
        Assert.True(store.Flush());

        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(StorePath));
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal(1, values.GetProperty("Settings_Music").GetProperty("int").GetInt32());
        Assert.Equal(1000f, values.GetProperty("Money").GetProperty("float").GetSingle());
        Assert.Equal("0;1", values.GetProperty("UnlockedLevels").GetProperty("string").GetString());
    }
}
