/*
 * Checks that preferences survive a save and reopen, and that damaged files, failed writes and bad
 * values never cost data silently. The file tests work in a temporary folder: they open a store,
 * change it, save, and usually open a second store on the same path to see what reached the disk.
 * IsDirty ties the steps together, since a change sets it, a successful Save clears it and a
 * failed one leaves it set. Tests that need no file use an in-memory store.
 */
using System.Text;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// A fixed UTC time makes the name of a file moved aside predictable: this one gives the suffix
    /// 20250102T030405Z.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private static PreferenceStore OpenAt(string path) => PreferenceStore.Open(path, () => Now);

    [Fact]
    public void Open_AfterSave_RestoresEveryValueAndTypeExactly()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("nested/preferences.json");
        // These values break under careless formatting: 0.1 has no exact binary form, 3.4028235e38
        // is the largest float, Epsilon the smallest above zero, and -0 keeps its sign only if
        // that is written out.
        float[] floats = [0.1f, 1e-7f, 3.4028235e38f, -0f, float.Epsilon, -123.456f];
        int[] ints = [int.MinValue, int.MaxValue, 0, -1];
        string[] strings = ["", "plain", "quote \" backslash \\ newline \n tab \t", "Straße 🚚"];

        var store = OpenAt(path);
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(path));
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat("f" + i, floats[i]);
        }

        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt("i" + i, ints[i]);
        }

        for (var i = 0; i < strings.Length; i++)
        {
            store.SetString("s" + i, strings[i]);
        }

        store.SetInt("odd key \"/ ✓", 7);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var reopened = OpenAt(path);

        // Bit patterns are compared because -0f equals 0f, so a lost sign would pass a plain
        // comparison. The NaN fallback makes a missing key fail as well.
        Assert.Equal(
            floats.Select(BitConverter.SingleToInt32Bits),
            floats.Select((_, i) => BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, float.NaN))));
        // The fallback 42 is not among the saved values, so a key that was lost cannot pass by
        // chance.
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt("i" + i, 42)));
        Assert.Equal(strings, strings.Select((_, i) => reopened.GetString("s" + i, "missing")));
        Assert.Equal(7, reopened.GetInt("odd key \"/ ✓"));
        // Types survive too: an int does not come back as a float.
        Assert.Equal(-5f, reopened.GetFloat("i3", -5f));
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Get_KeyStoredAsOtherType_ReturnsDefault()
    {
        // No conversion is expected between types: the int 5 is not read as 5.0, nor the string
        // "7" as the number 7. A mismatch gives the caller's default, just as an absent key does,
        // yet HasKey still reports the key.
        var store = PreferenceStore.InMemory();
        store.SetInt("int", 5);
        store.SetFloat("float", 2.5f);
        store.SetString("string", "7");

        Assert.Equal((-1f, "d"), (store.GetFloat("int", -1f), store.GetString("int", "d")));
        Assert.Equal((-1, "d"), (store.GetInt("float", -1), store.GetString("float", "d")));
        Assert.Equal((-1, -1f), (store.GetInt("string", -1), store.GetFloat("string", -1f)));
        Assert.Equal((0, 0f, ""), (store.GetInt("absent"), store.GetFloat("absent"), store.GetString("absent")));
        Assert.True(store.HasKey("string"));
    }

    /// <summary>
    /// The cases are JSON cut off in mid-number, an empty file, control characters, an array as the
    /// root, a missing version, a version other than 1, and entries that are not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"volume\":{\"t\":\"f\",\"v\":0.")]
    [InlineData("")]
    [InlineData("\u0001\u0002garbage\u00ff")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{}}")]
    [InlineData("{\"version\":2,\"entries\":{}}")]
    [InlineData("{\"version\":1,\"entries\":[]}")]
    public void Open_UnreadableFile_MovesItAsideAndStartsEmpty(string content)
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        var path = temp.PathOf(PreferenceStore.FileName);
        // Bytes are compared rather than text, so that the copy moved aside has to match exactly,
        // even where the content is not readable.
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, original);

        var store = OpenAt(path);

        var aside = path + ".unreadable-20250102T030405Z";
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        Assert.False(store.HasKey("volume"));
        Assert.True(log.Has(LogLevel.Error, path, aside));

        // After the recovery the path is free again, so a normal save must work there and must
        // leave the file set aside untouched.
        store.SetInt("volume", 3);
        Assert.True(store.Save());
        Assert.Equal(3, OpenAt(path).GetInt("volume"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Open_SomeEntriesBroken_KeepsGoodOnesAndOriginalAside()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        // One entry is good and four fail for different reasons: an unknown type, a string where a
        // float belongs, a fraction in an int, and no value at all. The file as a whole parses, so
        // only those four may be dropped.
        const string content = """
            {"version":1,"entries":{
              "good":{"t":"i","v":4},
              "badType":{"t":"x","v":1},
              "notFinite":{"t":"f","v":"NaN"},
              "fraction":{"t":"i","v":1.5},
              "noValue":{"t":"s"}
            }}
            """;
        var path = temp.Write(PreferenceStore.FileName, content);

        var store = OpenAt(path);

        Assert.Equal(4, store.GetInt("good"));
        Assert.Equal(["good"], new[] { "good", "badType", "notFinite", "fraction", "noValue" }.Where(store.HasKey));
        Assert.Equal(content, File.ReadAllText(path + ".unreadable-20250102T030405Z"));
        Assert.True(log.Has(LogLevel.Error, path, "'badType'", "'notFinite'", "'fraction'", "'noValue'"));
        // Dirty so the cleaned-up file replaces the broken one on the next save.
        Assert.True(store.IsDirty);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void SetFloat_NotFinite_KeepsOldValueAndWarns(float value)
    {
        using var log = new CapturedLog();
        // An in-memory store has no path to search the shared log for, so a unique key takes that
        // part.
        var key = "volume-" + Guid.NewGuid().ToString("N");
        var store = PreferenceStore.InMemory();
        store.SetFloat(key, 0.75f);
        // Saving clears the dirty flag set by the first value. Without it, the later check could
        // not show that the refused value left the store unchanged.
        store.Save();

        store.SetFloat(key, value);

        Assert.Equal(0.75f, store.GetFloat(key));
        Assert.False(store.IsDirty);
        Assert.True(log.Has(LogLevel.Warning, key));
    }

    [Fact]
    public void Save_NothingChanged_DoesNotWrite()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf(PreferenceStore.FileName);
        var first = OpenAt(path);
        first.SetInt("a", 1);
        first.SetFloat("b", 0.5f);
        first.Save();

        var store = OpenAt(path);
        // With the file gone, a write would bring it back, so its absence at the end proves that
        // Save skipped writing. Setting equal values and deleting an absent key must not count as
        // changes.
        File.Delete(path);
        store.SetInt("a", 1);
        store.SetFloat("b", 0.5f);
        store.DeleteKey("absent");

        Assert.False(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_WriteFails_KeepsPreviousFileStaysDirtyAndRetries()
    {
        using var temp = new TempFolder();
        using var log = new CapturedLog();
        var path = temp.PathOf(PreferenceStore.FileName);
        var store = OpenAt(path);
        store.SetInt("a", 1);
        store.Save();
        var before = File.ReadAllBytes(path);
        // A directory at the temporary file's path makes the write fail before the real file is
        // touched.
        var blocker = path + AtomicFile.TempSuffix;
        Directory.CreateDirectory(blocker);

        store.SetInt("a", 2);
        var saved = store.Save();

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(store.IsDirty);
        Assert.True(log.Has(LogLevel.Error, path));

        Directory.Delete(blocker);
        // The store is still dirty from the failed attempt, so this call retries without another
        // Set.
        Assert.True(store.Save());
        Assert.Equal(2, OpenAt(path).GetInt("a"));
    }

    [Fact]
    public void DeleteAll_ThenSave_PersistsEmptyStore()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf(PreferenceStore.FileName);
        var store = OpenAt(path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.DeleteAll();
        store.Save();

        var reopened = OpenAt(path);
        Assert.False(reopened.HasKey("a") || reopened.HasKey("b"));
    }

    [Fact]
    public void Keys_NullOrEmpty_Throw()
    {
        var store = PreferenceStore.InMemory();

        Assert.ThrowsAny<ArgumentException>(() => store.SetInt("", 1));
        Assert.ThrowsAny<ArgumentException>(() => store.GetFloat(null!));
        Assert.ThrowsAny<ArgumentException>(() => store.SetString("k", null!));
        // The refused calls must throw before they change anything.
        Assert.False(store.IsDirty);
    }
}
