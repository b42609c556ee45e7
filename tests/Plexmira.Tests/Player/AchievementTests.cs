/*
 * Tests how achievement progress is loaded, counted, saved and restored. A private constructor
 * writes the preferences and the XML file before the game boots, then steps past the load delay so
 * that the store is filled when a test begins. Tests report progress to the store and compare two
 * views of it: Ach gives the live objects, Saved and SavedTarget the file as it stands. Notices
 * are collected through a static hook, and the nested Loading class boots with other starting
 * files and keys.
 */
using System.Xml;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

[Collection("Engine")]
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// A small file with chosen gaps: ids 4 and 42 are absent for the unknown-id cases, achievement
    /// 6 stands at star 1 with its second reward waiting, and only the first target of 11 has a
    /// sub-target. Totals are low so that a few reports reach them.
    /// </summary>
    private const string Fixture = """
        <AchievementData>
          <Achievement id="1" title="t1" star="0" completed="False" targetCount="3" isShow="True" toDayDone="False">
            <target id="1" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d1" totalScore="3" currentScore="0" />
            <target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="50" desc="d1" totalScore="5" currentScore="0" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="75" desc="d1" totalScore="10" currentScore="0" />
          </Achievement>
          <Achievement id="2" title="t2" star="0" completed="False" targetCount="3" isShow="True">
            <target id="1" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d2" totalScore="5" currentScore="0" />
            <target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d2" totalScore="9" currentScore="0" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d2" totalScore="20" currentScore="0" />
          </Achievement>
          <Achievement id="6" title="t6" star="1" completed="False" targetCount="3" isShow="True" toDayDone="True">
            <target id="1" targetCompleted="True" rewardCollected="True" rewardType="HintPower" rewardValue="1" desc="d6" totalScore="5" currentScore="5" />
            <target id="2" targetCompleted="True" rewardCollected="False" rewardType="HintPower" rewardValue="2" desc="d6" totalScore="20" currentScore="20" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="HintPower" rewardValue="3" desc="d6" totalScore="50" currentScore="0" />
          </Achievement>
          <Achievement id="7" title="t7" star="0" completed="False" targetCount="3" isShow="True" toDayDone="False">
            <target id="1" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d7" totalScore="3" currentScore="0" />
            <target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="50" desc="d7" totalScore="10" currentScore="0" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="75" desc="d7" totalScore="30" currentScore="0" />
          </Achievement>
          <Achievement id="9" title="t9" star="0" completed="False" targetCount="3" isShow="True" toDayDone="False">
            <target id="1" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d9" totalScore="5" currentScore="0" />
            <target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="50" desc="d9" totalScore="10" currentScore="0" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="75" desc="d9" totalScore="20" currentScore="0" />
          </Achievement>
          <Achievement id="11" title="t11" star="0" completed="False" targetCount="3" isShow="True" toDayDone="False">
            <target id="1" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="25" desc="d11" totalScore="3" currentScore="0" subTotalScore="2" subCurrentScore="0" />
            <target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="50" desc="d11" totalScore="6" currentScore="0" />
            <target id="3" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="75" desc="d11" totalScore="9" currentScore="0" />
          </Achievement>
        </AchievementData>
        """;

    private readonly GameDriver _game;
    private readonly List<string> _notices = new();

    public AchievementTests() : this(3, Fixture) { }

    /// <summary>
    /// The key, the file and the two-player switch must be in place before boot, because loading
    /// reads them; a null file leaves none written. The test runner uses the public constructor,
    /// while Loading calls this one with its own values.
    /// </summary>
    private AchievementTests(int updatedKey, string? file, int multiplayer = 1)
    {
        _game = new GameDriver(beforeBoot: () =>
        {
            PreferenceStore.SetInt(UserDataManager.AchievementDataUpdatedKey, updatedKey);
            PreferenceStore.SetInt(UserDataManager.IsMultiplayerEnabledKey, multiplayer);
            if (file != null) ProgressFiles.Current.WriteText(FilePath, file);
        });
        // Hooked before the load delay has passed; each notice is kept as achievement id, slash,
        // target id, so the first target of achievement 1 reads 1/1.
        UserDataManager.ShowAchievementNotice = (a, t) => _notices.Add(a.id + "/" + t.id);
        _game.StepSeconds(UserDataManager.AchievementLoadDelay + 0.2f);
    }

    public void Dispose() => _game.Dispose();

    private static string FilePath => Path.Combine(Kelvarn.Constants.PersistentPath, "AchievementData.xml");
    private static UserDataManager Store => UserDataManager.instance!;
    /// <summary>
    /// Single makes a missing or doubled id fail here, instead of letting a test go on with the
    /// wrong achievement.
    /// </summary>
    private static Achievements Ach(string id) => Store.achDetails.Single(a => a.id == id);

    /// <summary>
    /// Parses the file afresh on each call, so the element shows what was saved up to then; call it
    /// again after a further update, as an element already held does not change.
    /// </summary>
    private static XmlElement Saved(string id)
    {
        var doc = new XmlDocument();
        doc.LoadXml(ProgressFiles.Current.ReadText(FilePath)!);
        return doc.DocumentElement!.ChildNodes.OfType<XmlElement>().Single(e => e.GetAttribute("id") == id);
    }

    /// <summary>
    /// Targets are numbered from 1 in the file but from 0 in the live list, so SavedTarget("1", 1)
    /// matches Ach("1").target[0].
    /// </summary>
    private static XmlElement SavedTarget(string id, int target) => Saved(id).ChildNodes.OfType<XmlElement>().Single(e => e.GetAttribute("id") == target.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Three_finds_reach_the_first_star_once_and_a_fourth_is_clamped_without_a_notice()
    {
        // With the third argument false a report is added: 0 goes to 3, which equals the first
        // target's total, so the day is marked done and one notice is raised.
        for (int i = 0; i < 3; i++) Store.UpdateAchievementsProgress(1, 1, false, true);
        var t = SavedTarget("1", 1);
        Assert.Equal("3", t.GetAttribute("currentScore"));
        Assert.Equal("True", t.GetAttribute("targetCompleted"));
        Assert.Equal("True", Saved("1").GetAttribute("toDayDone"));
        Assert.Equal(["1/1"], _notices);
        // A further report must leave the score at 3 and raise no second notice.
        Store.UpdateAchievementsProgress(1, 1, false, true);
        Assert.Equal(3, Ach("1").target[0].currentScore);
        Assert.Single(_notices);
    }

    [Fact]
    public void The_set_mode_takes_the_last_value_not_the_highest()
    {
        // With the third argument true the value replaces the score, so 2 followed by 1 ends at 1,
        // not at 2 or 3.
        Store.UpdateAchievementsProgress(9, 2, true, true);
        Assert.Equal("2", SavedTarget("9", 1).GetAttribute("currentScore"));
        Store.UpdateAchievementsProgress(9, 1, true, true);
        Assert.Equal(1, Ach("9").target[0].currentScore);
    }

    [Fact]
    public void Collecting_stars_moves_to_the_next_and_records_the_steps_until_completed()
    {
        var a = Ach("6");
        // Does by hand what collecting the second reward needs: that target is already complete in
        // the fixture, and the day mark is cleared so the next star can progress.
        a.target[1].rewardCollected = true;
        a.toDayDone = false;
        Store.UpdateAchievementsData(6);
        Assert.Equal(2, a.star);
        Assert.Equal("2", Saved("6").GetAttribute("star"));
        // This value is written in lower case while the other flags checked here are capitalised,
        // and the comparison is case-sensitive.
        Assert.Equal("false", Saved("6").GetAttribute("toDayDone"));
        Assert.Equal("True", SavedTarget("6", 2).GetAttribute("rewardCollected"));
        // A step is recorded as achievement id, star and completed flag: 6_2_0 is achievement 6 at
        // star 2, not completed. Only the end is compared, so earlier entries do not matter.
        Assert.EndsWith("6_2_0", UserProfile.Instance._UserProfileData._CompletedAchievementIds);
        // The second call moves past the last of the three targets, so the achievement is
        // completed and 6_3_1 is appended after a semicolon.
        Store.UpdateAchievementsData(6);
        Assert.Equal("True", Saved("6").GetAttribute("completed"));
        Assert.EndsWith("6_2_0;6_3_1", UserProfile.Instance._UserProfileData._CompletedAchievementIds);
        // a completed achievement makes no more progress
        Store.UpdateAchievementsProgress(6, 1, false, true);
        Assert.Equal(0, a.target[2].currentScore);
    }

    /// <summary>
    /// Entries are id_star_completed. The first case lists achievement 6 twice and must end on the
    /// later step; the second skips id 4, which the fixture lacks; the third must get past an
    /// unreadable star and star 9 of only three targets to reach 9_1_0.
    /// </summary>
    [Theory]
    [InlineData("6_2_0;6_3_1", "6", 3, true)]
    [InlineData("4_1_0;7_1_0", "7", 1, false)]
    [InlineData("7_x;7_9_0;9_1_0", "9", 1, false)]
    public void A_restored_list_writes_the_collected_stars_back(string list, string id, int star, bool completed)
    {
        Store.AchievementSaveInXml(list);
        var a = Ach(id);
        Assert.Equal(star, a.star);
        Assert.Equal(completed, a.completed);
        // The collected targets are also filled to their totals: three stars on achievement 6 take
        // its third target from 0 to 50, and one star on 9 takes its first from 0 to 5.
        for (int k = 0; k < star; k++)
        {
            Assert.True(a.target[k].rewardCollected);
            Assert.Equal(a.target[k].totalScore, a.target[k].currentScore);
            Assert.Equal("True", SavedTarget(id, k + 1).GetAttribute("rewardCollected"));
        }
        Assert.Equal(star.ToString(System.Globalization.CultureInfo.InvariantCulture), Saved(id).GetAttribute("star"));
        Assert.Equal(completed ? "True" : "False", Saved(id).GetAttribute("completed"));
    }

    [Fact]
    public void The_cloud_profile_list_restores_through_the_player_record()
    {
        // The record passes the list on to the achievement store within the call, as no step is
        // made before the star is read.
        UserProfile.Instance._UserProfileData.setCompletedAchievementID("7_1_0", true);
        Assert.Equal(1, Ach("7").star);
    }

    [Fact]
    public void A_sub_target_must_be_met_before_a_report_counts_towards_the_star()
    {
        // The sub-target needs 2. The first report gives sub 1 and score 0; the second fills it,
        // which resets sub to 0, raises the score to 1 of 3 and marks the day done.
        Store.UpdateAchievementsProgress(11, 1, false, true);
        var t = Ach("11").target[0];
        Assert.Equal((1f, 0f), (t.subCurrentScore, t.currentScore));
        Store.UpdateAchievementsProgress(11, 1, false, true);
        Assert.Equal((0f, 1f), (t.subCurrentScore, t.currentScore));
        Assert.True(Ach("11").toDayDone);
        // Once the day is done, a report moves neither the sub-score nor the score.
        Store.UpdateAchievementsProgress(11, 1, false, true);
        Assert.Equal((0f, 1f), (t.subCurrentScore, t.currentScore));
        Assert.Equal("0", SavedTarget("11", 1).GetAttribute("subCurrentScore"));
    }

    [Fact]
    public void An_unknown_id_changes_and_saves_nothing()
    {
        // The whole text is compared, so even a rewrite with the same data in another layout would
        // fail.
        string before = ProgressFiles.Current.ReadText(FilePath)!;
        Store.UpdateAchievementsProgress(42, 1, false, true);
        Store.UpdateAchievementsProgress(4, 1, false, true);
        Assert.Equal(before, ProgressFiles.Current.ReadText(FilePath));
    }

    [Fact]
    public void Found_differences_on_the_play_screen_count_towards_achievement_one()
    {
        PlayServices.Results = new ResultsHandOver();
        var g = _game.OpenLevel("5");
        _game.StepSeconds(1);
        // Taps the first listed difference in the second picture, looked up by name; the step
        // after it gives the find time to be reported.
        _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[0])!.gameObject);
        _game.StepSeconds(1.5f);
        Assert.Equal(1, Ach("1").target[0].currentScore);
        // During play the find is counted in memory only, so here the live score is 1 while the
        // file still says 0.
        Assert.Equal("0", SavedTarget("1", 1).GetAttribute("currentScore"));
        // the file gets the finds when the play screen closes
        g.gameObject.SetActive(false);
        Assert.Equal("1", SavedTarget("1", 1).GetAttribute("currentScore"));
    }

    /// <summary>
    /// Kept apart because these cases need a different boot. Being nested, it can reach the private
    /// constructor and the static helpers.
    /// </summary>
    [Collection("Engine")]
    public sealed class Loading : IDisposable
    {
        /// <summary>
        /// Made inside each test, so it stays null if the test fails before booting, and Dispose
        /// allows for that.
        /// </summary>
        private AchievementTests? _run;

        public void Dispose() => _run?.Dispose();

        [Fact]
        public void A_merge_request_puts_the_seeds_new_achievements_first_and_keeps_old_progress()
        {
            const string old = """<AchievementData><Achievement id="1" title="t" star="1" completed="False" targetCount="3" isShow="True"><target id="1" targetCompleted="True" rewardCollected="True" rewardType="Coin" rewardValue="1" desc="d" totalScore="100" currentScore="100" /><target id="2" targetCompleted="False" rewardCollected="False" rewardType="Coin" rewardValue="1" desc="d" totalScore="500" currentScore="7" /></Achievement></AchievementData>""";
            // Key 2 together with an existing file asks for a merge. The player's own achievement
            // must end up last with its 7 points intact, and the key must move to 3 afterwards.
            _run = new AchievementTests(2, old);
            var ids = Store.achDetails.Select(a => a.id).ToList();
            Assert.Equal("1", ids[^1]);
            Assert.DoesNotContain("4", ids);
            Assert.Contains("11", ids);
            Assert.Equal(7, Ach("1").target[1].currentScore);
            Assert.Equal(3, PreferenceStore.GetInt(UserDataManager.AchievementDataUpdatedKey, 0));
        }

        [Fact]
        public void A_first_run_seeds_the_file_without_achievement_four()
        {
            // Key 0 with no file makes the store build its list from the built-in seed, which has
            // to yield ten achievements of three targets.
            _run = new AchievementTests(0, null);
            Assert.Equal(10, Store.achDetails.Count);
            Assert.DoesNotContain(Store.achDetails, a => a.id == "4");
            Assert.All(Store.achDetails, a => Assert.Equal(3, a.target.Count));
            // The loaded reward type is a number, so the enum member is cast before comparing.
            Assert.Equal((int)GameDataType.HintPower, Ach("3").target[0].completionRewards[0].RewardType);
        }

        [Fact]
        public void With_two_player_mode_off_its_achievement_is_hidden_but_still_counts()
        {
            // The fixture says isShow is True for achievement 2, so the False seen after loading
            // comes from the switch; a report must still raise its score to 1.
            _run = new AchievementTests(3, Fixture, multiplayer: 0);
            Assert.False(Ach("2").isShow);
            Store.UpdateAchievementsProgress(2, 1, false, true);
            Assert.Equal(1, Ach("2").target[0].currentScore);
        }
    }
}
