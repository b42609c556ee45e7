/*
 * Checks what a won level leaves behind and what its popup shows. One test plays a level through
 * by tapping its differences, then compares the file writes, the cloud row and the profile. The
 * other hands the popup a ready LevelOutcome with no play screen open, which shows that the popup
 * draws from the outcome and does not record progress itself.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Player;

namespace Plexmira.Tests.Results;

[Collection("Engine")]
public sealed class LevelOutcomeTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    /// <summary>
    /// Runs after the field initialisers, so the game is already up, but before a test opens a
    /// level.
    /// </summary>
    public LevelOutcomeTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;

    private string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.text;

    [Fact]
    public void A_won_level_whose_star_bar_fills_writes_the_record_once_and_sends_one_profile_row()
    {
        UserProfile.SetLastUnlockClassicLevel(12);
        // At 0.9 the bar is close enough to full for this win to fill it, which brings the reward
        // of 75 coins and 1 hint checked below.
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.9f);
        int coins = Profile.GetTotalCoin(), hints = Profile.GetTotalHint();
        var g = _game.OpenLevel("12");
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        var cloud = new PlayerRecorder();
        // Put in once the level is open, and the write count is taken just after, so only what the
        // win causes is measured.
        PlayerSeams.Cloud = cloud;
        int writes = UserProfileData.FileWrites;
        for (int i = 0; i < g.totalDifference; i++)
        {
            _game.Tap(g.parent_1.Find(g.normalDifferenceNameList[i])!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 600, "the won-level popup");
        _game.StepSeconds(6);

        Assert.Equal(1, UserProfileData.FileWrites - writes);
        // Pushes to other tables are left out; the profile table must get exactly one, holding
        // level, coins and hints together.
        var rows = cloud.Pushes.Where(p => p.Table == UserProfileData.TableUserProfile).ToList();
        var row = Assert.Single(rows).Values.Select(a => a.fieldKey + "=" + a.fieldValue).ToArray();
        Assert.Contains("LastUnlockClassicLevel=13", row);
        Assert.Contains("CoinBalance=" + (coins + 75), row);
        Assert.Contains("TotalHint=" + (hints + 1), row);
        // what the one write holds is what the player has
        Assert.Equal(13, Profile._UserProfileData._LastUnlockClassicLevel);
        Assert.True(_game.Stack.PeekScreen()!.Find("MainContent/Body/withRewardObj")!.activeSelf);
    }

    /// <summary>
    /// The first case moves the bar from 0.5 to 0.58 with 45 seconds left: the bonus row shows and
    /// no reward appears. The second reaches 1 with no time left: no bonus row, but the reward
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(GameModes.RegularMode, 0.5f, 0.58f, 45f, "AWESOME!", true)]
    [InlineData(GameModes.RobotMode, 0.8f, 1f, 0f, "YOU WON!", false)]
    public void A_popup_given_an_outcome_shows_it_without_the_play_screen(GameModes mode, float before, float after, float left, string title, bool bonusRow)
    {
        // 0.3 matches no before or after value of the cases, so a popup that stored its own
        // progress would be noticed.
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.3f);
        // The list counts from 0, so index 16 is level 17, as the title must say.
        var level = Profile.levelDataList[16];
        var outcome = new LevelOutcome
        {
            Level = level, Type = GameType.NormalMode, Mode = mode, Won = true, SecondsLeft = left,
            Progress = new ProgressChange { Star = new StarBarChange(before, after, after >= 1, 75, 1) },
        };
        var popup = _game.Stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_New, false, true);
        ResultOutcome.Give(popup, outcome);
        _game.Step(2);
        var row = popup!.Find("MainContent/Body/BonusTimeRow")!;
        // Read after two frames, while the time is still counting; four seconds later the row is
        // gone in both cases.
        bool rowShown = row.activeSelf;
        _game.StepSeconds(4);

        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.Equal("Level 17", Text(popup!, "MainContent/Header/Title"));
        Assert.Equal(title, Text(popup!, "MainContent/Body/AWESOME_Text"));
        // the bonus time shows while it counts into the bar, then its row goes
        Assert.Equal(bonusRow, rowShown);
        Assert.False(row.activeSelf);
        Assert.Equal(after >= 1, popup.Find("MainContent/Body/withRewardObj")!.activeSelf);
        // the progress came recorded: the popup stores nothing of its own
        Assert.Equal(0.3f, PreferenceStore.GetFloat(LevelCompletedPopup_New.StarFillValueKey, -1), 3);
    }
}
