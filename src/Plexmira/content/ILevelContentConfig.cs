namespace Kelvarn;

/// <summary>The remote-configuration values the level content reads.</summary>
public interface ILevelContentConfig
{
    /// <summary>Levels per chapter (built-in 25).</summary>
    int nooflevel_chapter_episode { get; }
    int abtest_init_level_new { get; }
    int abtest_bonus_mode { get; }
    int abtest_new_diff_mode { get; }
    int auto_delete_flow_enable { get; }
    int auto_delete_chapter_cap { get; }
}
