using Kelvarn;

namespace Plexmira.Tests.Multiplayer;

/// <summary>The robot's level by the player's streak, and when its next find comes.</summary>
public sealed class RobotOpponentTests
{
    [Theory]
    // streak, random pick, never played a robot match -> level
    [InlineData(3, 0, false, AILevel.Extream)]
    [InlineData(5, 1, false, AILevel.Extream)]
    [InlineData(2, 0, false, AILevel.Hard)]
    [InlineData(-2, 2, false, AILevel.Easy)]
    [InlineData(-1, 2, false, AILevel.Hard)]
    [InlineData(0, 1, false, AILevel.Medium)]
    [InlineData(1, 0, false, AILevel.Easy)]
    [InlineData(3, 2, true, AILevel.Easy)]
    public void The_level_follows_the_win_streak(int streak, int r, bool neverPlayed, AILevel level)
        => Assert.Equal(level, AIManager.LevelFor(streak, r, neverPlayed));

    public static TheoryData<int, int, float, float, bool, double, float> Times => new()
    {
        // player, robot, window, speed, drawn fraction -> seconds
        { 0, 0, 5, 10, false, 0.5, 7.5f },
        { 3, 0, 5, 10, false, 0.6, 3.5f },   // three ahead: 8 - 7 = 1 is below 1.5
        { 3, 0, 5, 10, false, 1.0, 3f },     // 10 - 7
        { 2, 0, 5, 10, false, 0.0, 5f },     // two ahead changes nothing
        // speed rounds of 25 s: never within 3 s of the round's end
        { 1, 0, 4, 17, true, 0.0, 4f },
        { 0, 0, 24, 24, true, 0.0, 28f },
        { 1, 0, 24, 24, true, 0.0, 22f },
        { 5, 0, 4, 17, true, 0.0, 5f },      // 4 - 7 is below 2
        { 0, 2, 4, 17, true, 0.0, 12f },     // the robot leads by two: the slow pair
        { 0, 2, 4, 17, true, 1.0, 28f },     // 30 > 24 gives 27, which is within 3 s of the end: 28
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void The_next_find_comes_after_the_window_s_time_shortened_when_the_player_leads(int p, int o, float min, float max, bool speed, double fraction, float seconds)
        => Assert.Equal(seconds, AIManager.ResponseTime(p, o, min, max, speed, min, max, (12f, 30f), 25f, new FixedRandom(fraction)), 3);
}
