/*
 * Checks that the preference store keeps its values on disk through reopening, interrupted writes,
 * damaged files and hand edits. The store is static, so the constructor points it at a fresh
 * temporary folder and Dispose closes it before deleting that folder. Most tests write through the
 * store or put a file in its place, call Open again, and read back what was loaded. The last test
 * runs an engine as well, because that changes when changes are written.
 */
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Engine;

[Collection("Engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test and per data row, so the random name keeps each case away
    /// from files left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plexmira-prefs-" + Guid.NewGuid().ToString("N"));
    private string StoreFile => Path.Combine(_folder, PreferenceStore.FileName);

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_folder);
        PreferenceStore.Open(_folder);
    }

    /// <summary>
    /// A folder that cannot be deleted, for example because a file is still in use, must not turn a
    /// passed test into a failed one.
    /// </summary>
    public void Dispose()
    {
        PreferenceStore.Close();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_keep_their_type_and_survive_a_reopen_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // Saving and reopening both happen under this culture, so number formatting and parsing
        // are each put to the test. The finally block restores the thread's culture for later
        // tests.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // decimal comma
        try
        {
            PreferenceStore.SetInt("coins", 1250);
            PreferenceStore.SetFloat("volume", 0.75f);
            PreferenceStore.SetFloat("tiny", 1.1e-7f);
            PreferenceStore.SetFloat("nan", float.NaN);
            PreferenceStore.SetString("name", "Ünïcødé \"quoted\"\n");
            PreferenceStore.SetString("replaced", "text");
            PreferenceStore.SetInt("replaced", 3); // a key holds one value of one type
            PreferenceStore.SetInt("gone", 1);
            PreferenceStore.DeleteKey("gone");
            PreferenceStore.Save();
            Assert.DoesNotContain("0,75", File.ReadAllText(StoreFile));

            // Loads from the file again, so the reads below show what was stored and not what was
            // still in memory.
            PreferenceStore.Open(_folder);
        }
        finally { CultureInfo.CurrentCulture = culture; }

        Assert.Equal(1250, PreferenceStore.GetInt("coins"));
        Assert.Equal(0.75f, PreferenceStore.GetFloat("volume"));
        Assert.Equal(1.1e-7f, PreferenceStore.GetFloat("tiny"));
        // NaN never equals itself with ==, so it is tested by kind.
        Assert.True(float.IsNaN(PreferenceStore.GetFloat("nan")));
        Assert.Equal("Ünïcødé \"quoted\"\n", PreferenceStore.GetString("name"));
        Assert.Equal(3, PreferenceStore.GetInt("replaced"));
        Assert.False(PreferenceStore.HasKey("gone"));

        // Missing keys and keys of another type give the caller's default.
        var defaults = new (Func<object> read, object expected)[]
        {
            (() => PreferenceStore.GetInt("missing"), 0),
            (() => PreferenceStore.GetInt("missing", 7), 7),
            (() => PreferenceStore.GetFloat("missing"), 0f),
            (() => PreferenceStore.GetString("missing"), ""),
            (() => PreferenceStore.GetString("missing", "x"), "x"),
            (() => PreferenceStore.GetInt("volume", -1), -1),
            (() => PreferenceStore.GetFloat("coins", -1f), -1f),
            (() => PreferenceStore.GetString("coins", "d"), "d"),
        };
        // No conversion between types takes place: "coins" holds the int 1250, yet GetFloat gives
        // the default -1 and not 1250.
        foreach (var (read, expected) in defaults) Assert.Equal(expected, read());

        PreferenceStore.DeleteAll();
        // There is no Save before this Open, so the deletion must have reached the file by the
        // time it is read.
        PreferenceStore.Open(_folder);
        Assert.False(PreferenceStore.HasKey("coins"));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_store_which_loads()
    {
        PreferenceStore.SetInt("level", 12);
        PreferenceStore.SetString("lang", "fr");
        PreferenceStore.Save();
        var old = File.ReadAllBytes(StoreFile);

        // A killed process leaves a half-written temporary file beside the intact old file.
        File.WriteAllBytes(StoreFile + ".tmp", old.AsSpan(0, old.Length / 2).ToArray());
        // Open has to load the real file, ignore the half-written one and remove it. An
        // interrupted write is no damage, so no ".damaged-" copy may appear either.
        PreferenceStore.Open(_folder);

        Assert.Equal(12, PreferenceStore.GetInt("level"));
        Assert.Equal("fr", PreferenceStore.GetString("lang"));
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));

        // Shows that the store can still be written after the recovery, again without an explicit
        // Save.
        PreferenceStore.SetInt("level", 13);
        PreferenceStore.Open(_folder);
        Assert.Equal(13, PreferenceStore.GetInt("level"));
    }

    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"i\":1}")]   // cut off
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1,2,3]")]
    public void A_damaged_store_is_set_aside_with_a_warning_and_starts_empty(string content)
    {
        // Nothing has been set since the constructor opened the store, so the next Open reads this
        // text.
        File.WriteAllText(StoreFile, content);
        var warnings = new List<string>();
        // The lock guards the list in case messages are logged from more than one thread.
        void Listen(LogLevel level, string message) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(message); }
        Log.Written += Listen;
        try { PreferenceStore.Open(_folder); }
        finally { Log.Written -= Listen; }

        Assert.False(PreferenceStore.HasKey("a"));
        // The unreadable content is kept under another name, unchanged, so it can still be
        // examined or rescued.
        var aside = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(warnings, w => w.Contains("damaged"));

        // The empty store that follows must be a working one: a new value survives a reopen.
        PreferenceStore.SetInt("a", 5);
        PreferenceStore.Open(_folder);
        Assert.Equal(5, PreferenceStore.GetInt("a"));
    }

    /// <summary>
    /// The bad entry "a" comes first, in the middle, last and outside "values", so reading must
    /// carry on correctly past it wherever it stands.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"i\":\"one\"},\"keep\":{\"i\":7},\"name\":{\"s\":\"Ada\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"keep\":{\"i\":7},\"a\":[1],\"name\":{\"s\":\"Ada\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"keep\":{\"i\":7},\"name\":{\"s\":\"Ada\"},\"a\":{\"f\":true}}}")]
    [InlineData("{\"format\":1,\"a\":null,\"values\":{\"keep\":{\"i\":7},\"name\":{\"s\":\"Ada\"}}}")]
    public void One_entry_of_the_wrong_form_is_skipped_with_a_warning_and_the_rest_is_kept(string content)
    {
        File.WriteAllText(StoreFile, content);
        var warnings = ListenForWarnings(() => PreferenceStore.Open(_folder));

        Assert.False(PreferenceStore.HasKey("a"));
        Assert.Equal((7, "Ada"), (PreferenceStore.GetInt("keep"), PreferenceStore.GetString("name")));
        // Skipping an entry loses data at the next save, so the whole file is copied aside first,
        // even though the rest was loaded.
        var copy = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(warnings, w => w.Contains("\"a\"") && w.Contains("skipped"));
    }

    [Fact]
    public void A_hand_edit_in_plain_form_is_read_and_saved_back_in_the_store_form()
    {
        // Plain values stand both beside "values" and inside it. Their type follows from the JSON:
        // 0 becomes an int, 1.5 a float, "fr" a string and true the int 1.
        File.WriteAllText(StoreFile, "{\"format\":1,\"DeviceAutoRotate\":0,\"Scale\":1.5,\"values\":{\"level\":{\"i\":12},\"lang\":\"fr\",\"on\":true}}");
        var warnings = ListenForWarnings(() => PreferenceStore.Open(_folder));

        Assert.Empty(warnings);
        Assert.True(PreferenceStore.HasKey("DeviceAutoRotate"));
        // The default of 1 for DeviceAutoRotate differs from the stored 0, so a missed entry would
        // show.
        Assert.Equal((0, 1.5f, 12, "fr", 1), (PreferenceStore.GetInt("DeviceAutoRotate", 1), PreferenceStore.GetFloat("Scale"),
            PreferenceStore.GetInt("level"), PreferenceStore.GetString("lang"), PreferenceStore.GetInt("on")));
        // Changing one key writes the whole store, which brings the untouched plain entries into
        // the typed form too.
        PreferenceStore.SetInt("level", 13);
        PreferenceStore.Open(_folder);
        Assert.Equal((0, 13), (PreferenceStore.GetInt("DeviceAutoRotate", 1), PreferenceStore.GetInt("level")));
        Assert.Contains("\"DeviceAutoRotate\": {", File.ReadAllText(StoreFile));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    /// <summary>
    /// Log.Written is static, so the handler is removed even when the action throws; otherwise it
    /// would go on listening during later tests.
    /// </summary>
    private static List<string> ListenForWarnings(Action act)
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(message); }
        Log.Written += Listen;
        try { act(); }
        finally { Log.Written -= Listen; }
        return warnings;
    }

    [Fact]
    public void With_the_engine_running_changes_reach_the_disk_at_the_end_of_the_frame_from_the_second_on()
    {
        // With an engine running, setting a value only marks the store as changed; the ticks
        // decide when it is written. Two ticks are needed here because the first frame does not
        // write.
        var engine = GameEngine.CreateForTests();
        try
        {
            for (int i = 0; i < 500; i++) PreferenceStore.SetInt("k" + i, i);
            Assert.False(File.Exists(StoreFile), "written once per frame, not per change");
            engine.Tick(0);
            Assert.False(File.Exists(StoreFile), "the first frame's changes go with the second");
            engine.Tick(0);
            Assert.True(File.Exists(StoreFile));
            PreferenceStore.Open(_folder);
            Assert.Equal(499, PreferenceStore.GetInt("k499"));
        }
        finally { engine.Shutdown(); }
    }
}
