namespace Kelvarn;

/// <summary>Fixed values of the level content's configuration keys (the built-in ones unless set).</summary>
public sealed class BuiltInLevelContentConfig : ILevelContentConfig
{
    public int nooflevel_chapter_episode { get; init; } = 25;
    public int abtest_init_level_new { get; init; }
    public int abtest_bonus_mode { get; init; }
    public int abtest_new_diff_mode { get; init; }
    public int auto_delete_flow_enable { get; init; }
    public int auto_delete_chapter_cap { get; init; } = 5;
}
