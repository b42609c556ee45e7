/*
 * Boots the game on damaged or hand-edited data folders and checks what survives. Each case in
 * s_cases pairs a Prepare step, which writes files into the test's own folder before the boot,
 * with a Check step, which runs while the game is up. The theory receives only a case name, looks
 * up its record, collects warnings from boot to shutdown and then looks for the one that names the
 * damage. A separate fact plays a level to its end over a damaged cloud store. The engine keeps
 * its state in statics, so the "Engine" collection stops these tests from running beside others in
 * it.
 */
using System.Text.Json;
using System.Xml.Linq;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

/// <summary>
/// Starts the game on data folders a player could really have: damaged files, hand edits, a second bad start.
/// Each start reaches the main menu, keeps what was readable, keeps a copy of what was not, and says so once.
/// </summary>
[Collection("Engine")]
public sealed class DamagedDataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-damaged-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; that is swallowed so that
        // clean-up doesn't fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// WritePrefs puts these into every settings file it makes, so a case differs only by what it
    /// adds. The first case reads one back to show that good values outlive a bad neighbour.
    /// </summary>
    private static readonly Dictionary<string, int> s_settledConsent = new()
    {
        [GDPRController.NewFlowKey] = 1, [ConsentKeys.GDPRPopup] = 1, [ConsentKeys.PersonalizeOfferAcceptSet] = 1,
    };

    /// <summary>
    /// The JSON is joined by hand so that a case can give a value the wrong type or put a key
    /// outside "values". Pass valuesJson without a comma at either end, but end topLevel with one:
    /// "DeviceAutoRotate":0, lands between "format" and "values".
    /// </summary>
    private void WritePrefs(string valuesJson, string topLevel = "")
    {
        var consent = string.Join(",", s_settledConsent.Select(kv => $"\"{kv.Key}\":{{\"i\":{kv.Value}}}"));
        // The comma before valuesJson is added only when there is something to follow it; a
        // trailing comma would damage the file in cases that need it whole.
        File.WriteAllText(PathOf(PreferenceStore.FileName), "{\"format\":1," + topLevel + "\"values\":{" + consent + (valuesJson.Length > 0 ? "," + valuesJson : "") + "}}");
    }

    // The seed's achievements with the first target of achievement 1 at 42 of 100.
    private void WriteAchievementsAt42()
    {
        var doc = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "DataFiles", "AchievementData.xml"));
        var target = doc.Root!.Elements("Achievement").First(e => (string?)e.Attribute("id") == "1").Elements("target").First();
        target.SetAttributeValue("currentScore", "42");
        File.WriteAllText(PathOf("AchievementData.xml"), DataEncryptor.Encrypt(doc.ToString())!);
    }

    /// <summary>
    /// Set by the identity case's Prepare and read by its Check. The case lambdas are static and
    /// share nothing but the test instance they are given.
    /// </summary>
    private string? _identity;

    // the progress stays in the file the game reads, and no copy is left that nothing reads
    private void AssertAchievementsKept()
    {
        Assert.Equal(42f, Achievement1Progress(PathOf("AchievementData.xml")));
        // The pattern matches the file itself and any copy with a longer name, so a single result
        // proves that no copy was set aside.
        Assert.Equal(["AchievementData.xml"], Directory.GetFiles(_dir, "AchievementData.xml*").Select(Path.GetFileName));
        Assert.Equal(42f, UserDataManager.instance!.achDetails.First(a => a.id == "1").target[0].currentScore);
    }

    /// <summary>
    /// The 250 coins used by the cases differ from the 100 seen when a record could not be read, so
    /// the coin total tells which record the game is using.
    /// </summary>
    private static string Record(int coins, int lastClassic = 7) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Resources xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">"
        + $"<Coins>{coins}</Coins><UserName>Ada</UserName><LastUnlockChapter>1</LastUnlockChapter><LastUnlockClassicLevel>{lastClassic}</LastUnlockClassicLevel></Resources>";

    /// <summary>
    /// Falls back to the raw text when decryption fails, so a check can read a file in whichever
    /// form the game left it.
    /// </summary>
    private static string Plain(string path) => DataEncryptor.TryDecrypt(File.ReadAllText(path), out var plain) ? plain : File.ReadAllText(path);

    /// <summary>
    /// A missing achievement, target or score throws here, which fails the test instead of passing
    /// as zero.
    /// </summary>
    private static float Achievement1Progress(string path) =>
        float.Parse((string)XDocument.Parse(Plain(path)).Root!.Elements("Achievement").First(e => (string?)e.Attribute("id") == "1")
            .Elements("target").First().Attribute("currentScore")!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Name is both the dictionary key and the theory's argument. An empty LogFragment means the
    /// warnings are not checked for that case.
    /// </summary>
    public sealed record Start(string Name, Action<DamagedDataFolderTests> Prepare, string LogFragment, Action<DamagedDataFolderTests, GameDriver> Check);

    /// <summary>
    /// Only names are handed over, because xUnit can't serialize the delegates in a Start and so
    /// could not list the cases one by one.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    /// <summary>
    /// Names must be unique: ToDictionary throws on a repeat, and as this is a static initializer
    /// every test in the class would then fail.
    /// </summary>
    private static readonly Dictionary<string, Start> s_cases = new Start[]
    {
        new("one wrongly typed setting", t =>
        {
            // Text stands where "i" needs a number, in one entry only. The 3 and the 0 beside it
            // are valid and have to be kept.
            t.WritePrefs("\"isSoundEnabled\":{\"i\":\"off\"},\"AchievementDataUpdated\":{\"i\":3},\"SoundVolume\":{\"i\":0}");
            t.WriteAchievementsAt42();
        }, "\"isSoundEnabled\"", (t, game) =>
        {
            // The default of 1 for SoundVolume tells a stored 0 from a lost value.
            Assert.Equal((3, 0), (PreferenceStore.GetInt(UserDataManager.AchievementDataUpdatedKey), PreferenceStore.GetInt("SoundVolume", 1)));
            Assert.Equal(1, PreferenceStore.GetInt(ConsentKeys.GDPRPopup));
            Assert.Equal(42f, Achievement1Progress(t.PathOf("AchievementData.xml")));
            Assert.Single(Directory.GetFiles(t._dir, PreferenceStore.FileName + ".damaged-*"));
        }),
        new("a setting written by hand at the top", t => t.WritePrefs("\"AchievementDataUpdated\":{\"i\":3}", "\"DeviceAutoRotate\":0,"),
            "", (t, game) =>
            {
                // DeviceAutoRotate was written beside "values", not inside it. Reading 0 against a
                // default of 1 shows that it was still taken up, and no damaged copy may appear.
                Assert.Equal((0, 3), (PreferenceStore.GetInt("DeviceAutoRotate", 1), PreferenceStore.GetInt(UserDataManager.AchievementDataUpdatedKey)));
                Assert.Empty(Directory.GetFiles(t._dir, "*.damaged-*"));
            }),
        new("settings lost beside a readable achievement file", t => t.WriteAchievementsAt42(), "\"AchievementDataUpdated\"", (t, game) => t.AssertAchievementsKept()),
        new("unreadable settings beside a readable achievement file", t =>
        {
            // The formula gives the same bytes on each run (7, 60, 113 and so on, wrapping at
            // 256), so the file is unreadable as JSON yet repeatable.
            File.WriteAllBytes(t.PathOf(PreferenceStore.FileName), Enumerable.Range(0, 300).Select(i => (byte)(i * 53 + 7)).ToArray());
            t.WriteAchievementsAt42();
        }, "AchievementData.xml", (t, game) => t.AssertAchievementsKept()),
        new("a wrongly typed achievement mark", t =>
        {
            // The settings file is valid JSON here; only the mark has the wrong type, so it must
            // count as lost without costing the achievement file its progress.
            t.WritePrefs("\"AchievementDataUpdated\":{\"s\":\"three\"}");
            t.WriteAchievementsAt42();
        }, "AchievementData.xml", (t, game) => t.AssertAchievementsKept()),
        // settings started again (consent answered anew) hold no identity: the identity file still does
        new("settings without the identity beside the cloud identity file", t =>
        {
            t.WritePrefs("");
            // A first full run creates the identity and leaves its files in the folder. It is
            // disposed before the settings are replaced, so nothing it writes while closing can
            // bring the identity back into them.
            using (var first = new GameDriver(dataDir: t._dir))
            {
                first.WaitUntil(() => AWSManager.Instance is { UniqueId.Length: > 0 }, 600, "the first identity");
                t._identity = AWSManager.Instance!.UniqueId;
            }
            t.WritePrefs("");
        }, "", (t, game) =>
        {
            game.WaitUntil(() => AWSManager.Instance is { UniqueId.Length: > 0 }, 600, "the identity");
            Assert.Equal(t._identity, AWSManager.Instance!.UniqueId);
        }),
        new("a second unreadable record", t =>
        {
            t.WritePrefs("");
            // An earlier bad start already took the plain ".bad" name, so the new copy needs
            // another one and must not overwrite this.
            File.WriteAllText(t.PathOf("UserData.xml.bad"), "the first bad record");
            File.WriteAllText(t.PathOf("UserData.xml"), "q83vASNFZ4mrze8BI0VniQ==");
        }, "UserData.xml.bad-", (t, game) =>
        {
            Assert.Equal("the first bad record", File.ReadAllText(t.PathOf("UserData.xml.bad")));
            // The dash in the pattern leaves out the first ".bad" file, so exactly one new copy is
            // expected, with its text unchanged.
            var second = Assert.Single(Directory.GetFiles(t._dir, "UserData.xml.bad-*"));
            Assert.Equal("q83vASNFZ4mrze8BI0VniQ==", File.ReadAllText(second));
        }),
        new("a truncated record", t =>
        {
            t.WritePrefs("");
            // Only the first 40 characters of the encrypted text are written, so the record can't
            // be read back whole.
            File.WriteAllText(t.PathOf("UserData.xml"), DataEncryptor.Encrypt(Record(250))![..40]);
        }, "UserData.xml.bad", (t, game) => Assert.Equal(100, UserProfile.Instance.GetTotalCoin())),
        new("a record under another save key", t =>
        {
            t.WritePrefs("");
            // The other key is in force only while this record is encrypted. It has to be reset
            // before the boot, or the game would read the record with the same key and find
            // nothing wrong.
            SaveFileSettings.Override("00000000000000000000000000000000");
            File.WriteAllText(t.PathOf("UserData.xml"), DataEncryptor.Encrypt(Record(250))!);
            SaveFileSettings.Override(null);
        }, "UserData.xml.bad", (t, game) => Assert.True(File.Exists(t.PathOf("UserData.xml.bad")))),
        new("an empty record", t =>
        {
            t.WritePrefs("");
            File.WriteAllText(t.PathOf("UserData.xml"), "");
        }, "", (t, game) => Assert.Equal(100, UserProfile.Instance.GetTotalCoin())),
        new("a level far past the game's last", t =>
        {
            t.WritePrefs("");
            // Two billion still fits an int, so the number parses and it is the bound that has to
            // catch it. The 250 coins show that the rest of the record is kept.
            File.WriteAllText(t.PathOf("UserData.xml"), Record(250, 2000000000));
        }, "LastUnlockClassicLevel 2000000000", (t, game) =>
        {
            Assert.Equal(UserProfile.UnlockLevelBound, UserProfile.Instance._UserProfileData._LastUnlockClassicLevel);
            Assert.Equal(250, UserProfile.Instance.GetTotalCoin());
        }),
        new("one level written twice", t =>
        {
            t.WritePrefs("");
            File.WriteAllText(t.PathOf("UserData.xml"), Record(250, 3));
            // Level 2 appears as "02" and as "2", equal as numbers but not as text, and each row
            // holds progress that the other lacks.
            File.WriteAllText(t.PathOf("LevelData.xml"), "<LevelData>"
                + "<Levels LevelNo=\"1\" LevelRetryCount=\"0\" LevelCompleted=\"True\" NightModePlayed=\"False\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"true\" />"
                + "<Levels LevelNo=\"02\" LevelRetryCount=\"4\" LevelCompleted=\"True\" NightModePlayed=\"True\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"true\" />"
                + "<Levels LevelNo=\"2\" LevelRetryCount=\"1\" LevelCompleted=\"False\" NightModePlayed=\"False\" SpeedModePlayed=\"True\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"true\" />"
                + "</LevelData>");
        }, "one row per level", (t, game) =>
        {
            var levels = XDocument.Parse(Plain(t.PathOf("LevelData.xml"))).Root!.Elements("Levels").Where(e => (string?)e.Attribute("LevelNo") is "2" or "02").ToList();
            var two = Assert.Single(levels);
            // Retry counts 4 and 1 give 4, not their sum, and a flag is True when either row had
            // it. IsUpdatesInAWS becomes false although both rows said true.
            Assert.Equal(("2", "4", "True", "True", "True", "false"), ((string)two.Attribute("LevelNo")!, (string)two.Attribute("LevelRetryCount")!,
                (string)two.Attribute("LevelCompleted")!, (string)two.Attribute("NightModePlayed")!, (string)two.Attribute("SpeedModePlayed")!, (string)two.Attribute("IsUpdatesInAWS")!));
            Assert.Single(UserProfile.Instance.levelDataList, l => l.levelNo == 2);
        }),
        new("a cloud store of random bytes", t =>
        {
            t.WritePrefs("");
            // No game has run in this folder yet, so the directory must be made before the file
            // can be written.
            Directory.CreateDirectory(t.PathOf("cloud"));
            File.WriteAllBytes(t.PathOf(Path.Combine("cloud", "cloud.db")), Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray());
        }, "cloud.db.bad", (t, game) => Assert.True(File.Exists(t.PathOf(Path.Combine("cloud", "cloud.db.bad"))))),
        new("a truncated cloud store", t =>
        {
            t.WritePrefs("");
            var db = t.PathOf(Path.Combine("cloud", "cloud.db"));
            using (var game = new GameDriver(dataDir: t._dir)) game.StepSeconds(2);
            // Pooled SQLite connections can keep the file open after they are closed; clearing the
            // pools releases it before it is rewritten.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var bytes = File.ReadAllBytes(db);
            File.WriteAllBytes(db, bytes[..(bytes.Length / 3)]);
            // SQLite's side files are removed too, since a write-ahead log left behind could
            // supply pages that the cut took away.
            foreach (var f in Directory.GetFiles(t.PathOf("cloud"), "cloud.db-*")) File.Delete(f);
        }, "cloud.db.bad", (t, game) => Assert.True(File.Exists(t.PathOf(Path.Combine("cloud", "cloud.db.bad"))))),
    }.ToDictionary(c => c.Name);

    [Fact]
    public void A_won_level_with_the_cloud_store_damaged_opens_its_popup_and_records_its_progress()
    {
        WritePrefs("");
        // Level 3 is the last one unlocked, so winning it must move the mark to 4.
        File.WriteAllText(PathOf("UserData.xml"), Record(250, 3));
        Directory.CreateDirectory(PathOf("cloud"));
        File.WriteAllBytes(PathOf(Path.Combine("cloud", "cloud.db")), Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        using var game = new GameDriver(dataDir: _dir, beforeBoot: GameDriver.MarkLessonsSeen);
        var level = LevelChoice.ClassicLevel("3")!;
        LevelChoice.Choose(level, GameType.NormalMode, false);
        game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        game.StepSeconds(1);
        var g = Gameplay.Instance!;
        // Loops over a copy, so that a tap which changes the game's list can't break the
        // enumeration.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            game.Tap(g.parent_2.Find(name)!.gameObject);
            game.StepSeconds(1.2f);
        }
        game.WaitUntil(() => game.StackNames.Contains(ScreenNames.LevelCompletedPopup_New), 600, "the won level's popup");
        Assert.Equal(4, UserProfile.Instance._UserProfileData._LastUnlockClassicLevel);
        Assert.True(UserDataManager.instance!.GetLevelData(3)!.isLevelCompleted);
        Assert.True(File.Exists(PathOf(Path.Combine("cloud", "cloud.db.bad"))));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_start_keeps_what_was_readable_sets_aside_what_was_not_and_says_so(string name)
    {
        var start = s_cases[name];
        start.Prepare(this);
        var warnings = new List<string>();
        // Messages may arrive from other threads, hence the lock around the list.
        void Listen(LogLevel level, string message) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(message); }
        // Subscribed before the boot, when damaged files are read. Log.Written is static, so the
        // handler must come off in the finally block or it would go on collecting from later
        // tests.
        Log.Written += Listen;
        try
        {
            using var game = new GameDriver(dataDir: _dir);
            game.StepSeconds(2);
            Assert.Contains(ScreenNames.MainMenu, game.StackNames);
            start.Check(this, game);
        }
        finally { Log.Written -= Listen; }
        // Assert.Single fails on a missing warning and on a repeated one. It runs after the game
        // is disposed, so warnings from the shutdown count as well.
        if (start.LogFragment.Length > 0) Assert.Single(warnings, w => w.Contains(start.LogFragment, StringComparison.Ordinal));
    }
}
