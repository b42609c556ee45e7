/*
 * Asks PlayerSeams.Config again on each property read and keeps no copy, so callers get whatever
 * it returns at that moment.
 */
namespace Kelvarn;

/// <summary>The level content's configuration values from the game's configuration, each with its built-in default.</summary>
public sealed class RemoteLevelContentConfig : ILevelContentConfig
{
    private static int Get(string key, int builtIn) => PlayerSeams.Config.GetInt(key, builtIn);

    /// <summary>
    /// The property's own name is the lookup key, so a rename changes which setting is read;
    /// LevelNames.LevelsPerChapter replaces a non-positive result with 25.
    /// </summary>
    public int nooflevel_chapter_episode => Get(nameof(nooflevel_chapter_episode), 25);
    public int abtest_init_level_new => Get(nameof(abtest_init_level_new), 0);
    public int abtest_bonus_mode => Get(nameof(abtest_bonus_mode), 0);
    public int abtest_new_diff_mode => Get(nameof(abtest_new_diff_mode), 0);
    public int auto_delete_flow_enable => Get(nameof(auto_delete_flow_enable), 0);
    public int auto_delete_chapter_cap => Get(nameof(auto_delete_chapter_cap), 5);
}
