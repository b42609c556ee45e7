/*
 * Checks how the profile moves a player between skill classes by the share of time left on the
 * last two levels. Each test opens a PlayerTestHost, stores a class name in the settings, starts
 * the profile and fills in its level times. The outcome is read in up to four places: the returned
 * percentage, _PlayingUser, the stored setting and the user properties caught by the recorder.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

/// <summary>
/// Several rows sit on a limit: Easy rises at 40 percent but stays at 39.5. The level matters too,
/// as the same 40 percent jumps to Hard at level 50 but only to Medium at 51.
/// </summary>
public sealed class DifficultyTests
{
    // stored class, share of time left (both levels alike), level -> new class, user property (null: none)
    [Theory]
    [InlineData(PlayingUserType.Easy, 40f, 50, PlayingUserType.Hard, "Hard")]
    [InlineData(PlayingUserType.Easy, 40f, 51, PlayingUserType.Medium, "Medium")]
    [InlineData(PlayingUserType.Easy, 39.5f, 20, PlayingUserType.Easy, null)]
    [InlineData(PlayingUserType.Medium, 60f, 20, PlayingUserType.Extrem, "Extrem")]
    [InlineData(PlayingUserType.Medium, 60f, 60, PlayingUserType.Hard, "Hard")]
    [InlineData(PlayingUserType.Medium, 39f, 20, PlayingUserType.Easy, "Easy")]
    [InlineData(PlayingUserType.Medium, 50f, 20, PlayingUserType.Medium, null)]
    [InlineData(PlayingUserType.Hard, 75f, 20, PlayingUserType.Ultimate, "Ultimate")]
    [InlineData(PlayingUserType.Hard, 75f, 80, PlayingUserType.Extrem, "Extrem")]
    [InlineData(PlayingUserType.Hard, 59f, 20, PlayingUserType.Medium, "Medium")]
    [InlineData(PlayingUserType.Extrem, 85f, 20, PlayingUserType.Ultimate, "Ultimate")]
    [InlineData(PlayingUserType.Extrem, 74f, 20, PlayingUserType.Hard, "Hard")]
    [InlineData(PlayingUserType.Ultimate, 90f, 20, PlayingUserType.Ultimate, null)]
    [InlineData(PlayingUserType.Ultimate, 84f, 20, PlayingUserType.Extrem, "Extrem")]
    [InlineData(PlayingUserType.Easy, 80f, 10, PlayingUserType.Hard, "NotDefine")]
    public void The_skill_class_moves_by_the_time_left_on_the_last_two_levels(
        PlayingUserType stored, float percentLeft, int level, PlayingUserType expected, string? property)
    {
        using var host = new PlayerTestHost();
        // The host must exist first, because its constructor opens the settings store this writes
        // to.
        PreferenceStore.SetString(UserProfile.LastDynamicDifficultyUserTypeKey, stored.ToString());
        var profile = host.Start();
        profile.LastLevelTotalTime = profile.SecondLastLevelTotalTime = 80f;
        // With both levels alike, their combined share equals the row's percentage: 40 percent of
        // 80 gives 32 for each.
        profile.LastLevelCompletedTime = profile.SecondLastLevelCompletedTime = 80f * percentLeft / 100f;

        float p = profile.CalculationOfUserSelection(level);

        Assert.Equal(percentLeft, p, 3);
        Assert.Equal(expected, profile._PlayingUser);
        Assert.Equal(expected.ToString(), PreferenceStore.GetString(UserProfile.LastDynamicDifficultyUserTypeKey));
        var sent = host.Recorder.Properties.Where(x => x.Property == "User_Difficulty").Select(x => x.Value).ToList();
        // Comparing the whole list also catches a property sent twice. The text may differ from
        // the class, as in the last row, where Hard is reported as "NotDefine".
        Assert.Equal(property is null ? Array.Empty<string>() : new[] { property }, sent);
    }

    [Fact]
    public void Without_a_time_record_the_class_stays_and_nothing_is_stored()
    {
        using var host = new PlayerTestHost();
        PreferenceStore.SetString(UserProfile.LastDynamicDifficultyUserTypeKey, "Hard");
        var profile = host.Start();
        Assert.Equal(PlayingUserType.Hard, profile._PlayingUser);
        // Changed after the start on purpose: the class ends as Medium, so the calculation reads
        // the setting again and doesn't rely on the Hard it loaded.
        PreferenceStore.SetString(UserProfile.LastDynamicDifficultyUserTypeKey, "Medium");
        // All times are zero here, and the result must be 0, not the NaN of a division by zero.
        Assert.Equal(0f, profile.CalculationOfUserSelection(5));
        Assert.Equal(PlayingUserType.Medium, profile._PlayingUser);
        Assert.Empty(host.Recorder.Properties);
    }

    [Fact]
    public void The_time_record_shifts_and_a_retry_lowers_the_class()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        profile.LastLevelTotalTime = 80; profile.LastLevelCompletedTime = 20;
        profile.SetSecondLastLevelDataUpdate();
        Assert.Equal((0f, 0f, 80f, 20f), (profile.LastLevelTotalTime, profile.LastLevelCompletedTime, profile.SecondLastLevelTotalTime, profile.SecondLastLevelCompletedTime));
        // The last level has 60 of 80 left (75 percent) and the one before it 20 of 80 (25
        // percent), which gives the 50 expected below.
        profile.LastLevelTotalTime = 80; profile.LastLevelCompletedTime = 60;
        // A retry goes down one class and stops at Easy; a stored text that names no class ends at
        // Easy too.
        foreach (var (from, to) in new[] { ("Ultimate", PlayingUserType.Extrem), ("Hard", PlayingUserType.Medium), ("Medium", PlayingUserType.Easy), ("Easy", PlayingUserType.Easy), ("nonsense", PlayingUserType.Easy) })
        {
            PreferenceStore.SetString(UserProfile.LastDynamicDifficultyUserTypeKey, from);
            Assert.Equal(50f, profile.SetRetryLevelUserDifficulty());
            Assert.Equal(to, profile._PlayingUser);
            Assert.Equal(to.ToString(), PreferenceStore.GetString(UserProfile.LastDynamicDifficultyUserTypeKey));
        }
    }
}
