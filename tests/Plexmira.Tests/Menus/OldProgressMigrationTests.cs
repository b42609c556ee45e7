/*
 * Checks how OldProgressMigration.Run turns progress kept as strings in PreferenceStore into
 * profile fields and flags on the level records. A test stores one or more old keys, calls
 * Migrate, then looks at the profile, at the level numbers given to the callback and at which keys
 * are left. The last test calls nothing itself: it steps the game and lets the menu do the
 * conversion. xUnit builds a new instance for each test case, so the game and the list of written
 * levels start afresh.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

[Collection("Engine")]
public sealed class OldProgressMigrationTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly List<int> _written = new();

    public void Dispose() => _game.Dispose();

    private UserProfile Profile => UserProfile.Instance;

    /// <summary>
    /// The 25 is the number of levels in a chapter: item 2_4 becomes level 1 * 25 + 4 + 1 = 30. The
    /// callback collects level numbers in call order, so the tests can compare the sequence too.
    /// </summary>
    private void Migrate() => OldProgressMigration.Run(Profile, 25, _written.Add);

    private void KeepLevels(int count) => Profile.levelDataList = Profile.levelDataList.Take(count).ToList();

    /// <summary>
    /// Positions count from 0, so 3_7 gives 2 * 25 + 7 + 1 = 58. For 24_7 the same sum is 583, and
    /// the extra one makes it 584.
    /// </summary>
    [Theory]
    [InlineData("3_7", 3, 58)]
    [InlineData("24_7", 24, 584)] // chapter 24 counted one more
    [InlineData("1_0", 1, 1)]
    public void The_last_completed_level_sets_the_chapter_and_the_next_level(string stored, int chapter, int level)
    {
        PreferenceStore.SetString(OldProgressMigration.LastCompletedLevelKey, stored);
        Migrate();
        Assert.Equal((chapter, level), (Profile._UserProfileData._LastUnlockChapter, Profile._UserProfileData._LastUnlockClassicLevel));
        Assert.False(PreferenceStore.HasKey(OldProgressMigration.LastCompletedLevelKey));
    }

    [Theory]
    [InlineData("x_7")]
    [InlineData("3")]
    [InlineData("-2_4")]
    public void An_unreadable_last_level_is_dropped_without_a_change(string stored)
    {
        PreferenceStore.SetString(OldProgressMigration.LastCompletedLevelKey, stored);
        Migrate();
        Assert.Equal((1, 1), (Profile._UserProfileData._LastUnlockChapter, Profile._UserProfileData._LastUnlockClassicLevel));
        // The key goes even when its value could not be read, so the same bad text is not met
        // again on a later run.
        Assert.False(PreferenceStore.HasKey(OldProgressMigration.LastCompletedLevelKey));
    }

    [Fact]
    public void Fun_mode_items_mark_the_first_mode_letter_and_skip_what_points_nowhere()
    {
        PreferenceStore.SetString(OldProgressMigration.FunModeChapterKeyPrefix + "1", "2_4_N,1_4N,1_-5_S,1_2_SR,1_3_R,x_1_N,1_9_X");
        Migrate();
        var l = Profile.levelDataList;
        Assert.True(l[29].isNightModePlayed);          // 2_4_N: level 30
        Assert.False(l[24].isNightModePlayed);         // 2_4N: the position does not read, so it is skipped
        Assert.True(l[2].isSpeedModePlayed && !l[2].isRobotModePlayed); // only the first letter found
        Assert.True(l[3].isRobotModePlayed);
        // Level 10 comes from 1_9_X: chapter and position both read, so the callback gets the
        // level although X is none of the letters N, S and R.
        Assert.Equal(new[] { 30, 3, 4, 10 }, _written);
        Assert.False(PreferenceStore.HasKey(OldProgressMigration.FunModeChapterKeyPrefix + "1"));
    }

    [Fact]
    public void Classic_items_complete_their_levels_and_stop_at_a_gap_past_the_last_chapter()
    {
        // With 25 records just chapter 1 exists, and chapter 2 has no key, so the run ends at that
        // gap and the key of chapter 3 survives.
        KeepLevels(25);
        PreferenceStore.SetString(OldProgressMigration.ClassicChapterKeyPrefix + "1", "1_0,1_1");
        PreferenceStore.SetString(OldProgressMigration.ClassicChapterKeyPrefix + "3", "3_0");
        Migrate();
        Assert.True(Profile.levelDataList[0].isLevelCompleted && Profile.levelDataList[1].isLevelCompleted);
        Assert.Equal(new[] { 1, 2 }, _written);
        Assert.False(PreferenceStore.HasKey(OldProgressMigration.ClassicChapterKeyPrefix + "1"));
        Assert.True(PreferenceStore.HasKey(OldProgressMigration.ClassicChapterKeyPrefix + "3"));
    }

    [Fact]
    public void With_no_level_records_the_migration_ends()
    {
        Profile.levelDataList = new();
        PreferenceStore.SetString(OldProgressMigration.ClassicChapterKeyPrefix + "1", "1_0");
        Migrate();
        Assert.Empty(_written);
    }

    [Fact]
    public void The_menu_converts_old_progress_three_seconds_after_it_is_first_shown()
    {
        PreferenceStore.SetString(OldProgressMigration.LastCompletedLevelKey, "2_3");
        PreferenceStore.SetString(OldProgressMigration.ClassicChapterKeyPrefix + "1", "1_0");
        _game.StepSeconds(2.5f);
        Assert.True(PreferenceStore.HasKey(OldProgressMigration.LastCompletedLevelKey));
        // This brings the stepped time to 3.5 seconds, past the three-second wait; 2_3 then gives
        // 25 + 3 + 1 = 29.
        _game.StepSeconds(1f);
        Assert.Equal(29, Profile._UserProfileData._LastUnlockClassicLevel);
        Assert.True(Profile.levelDataList[0].isLevelCompleted);
        Assert.False(PreferenceStore.HasKey(OldProgressMigration.ClassicChapterKeyPrefix + "1"));
    }
}
