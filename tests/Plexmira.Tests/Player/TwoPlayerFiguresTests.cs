/*
 * Checks the figures a profile keeps for two-player matches: the league a rank falls in, the badge
 * shown for it, the changes after a result, the bot names and the levels drawn for a match. Each
 * test starts its own PlayerTestHost and works on the profile it returns. The host also records
 * cloud pushes and gives back the stored record, so a result is followed past memory.
 */
using Kelvarn;

namespace Plexmira.Tests.Player;

public class TwoPlayerFiguresTests
{
    /// <summary>
    /// Out-of-range ranks are clamped: -3 lands in league 1, and 80, 100 and 5000 all land in
    /// league 10.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(49, 7)]
    [InlineData(80, 10)]
    [InlineData(100, 10)]
    [InlineData(5000, 10)]
    public void LeaguesFollowTheDefaultBounds(int rank, int league)
    {
        using var host = new PlayerTestHost();
        Assert.Equal(league, host.Start().GetUserLeague(rank));
    }

    /// <summary>
    /// Rank moves by one and stops at 0. A streak that changes sign restarts: a win after -2 gives
    /// 1, but a loss after 3 gives 0 and only the next loss gives -1. A result other than 1 or -1,
    /// such as 7, counts as a tie.
    /// </summary>
    [Theory]
    // result, rank before, streak before, rank after, streak after
    [InlineData(-1, 0, 0, 0, -1)]
    [InlineData(1, 4, -2, 5, 1)]
    [InlineData(-1, 4, 3, 3, 0)]
    [InlineData(-1, 3, 0, 2, -1)]
    [InlineData(1, 4, 2, 5, 3)]
    [InlineData(0, 4, 2, 4, 2)]
    [InlineData(7, 4, -1, 4, -1)]
    public void MatchResultsMoveRankAndStreak(int result, int rank, int streak, int rankAfter, int streakAfter)
    {
        using var host = new PlayerTestHost();
        var p = host.Start();
        var d = p._UserProfileData;
        (d._UserRank, d._WinStrike) = (rank, streak);
        // No row uses -9 as a rank, so finding it afterwards shows that a tie left PreUserRank
        // alone.
        p.PreUserRank = -9;
        p.setMultiplayerMatchResult(result);
        Assert.Equal((rankAfter, streakAfter), (d._UserRank, d._WinStrike));
        Assert.Equal(result is 1 or -1 ? rank : -9, p.PreUserRank);
        Assert.Equal((result == 1 ? 1 : 0, result == -1 ? 1 : 0, result is 1 or -1 ? 0 : 1), (d._TotalMultiplayerWon, d._TotalMultiplayerLost, d._TotalMultiplayerTied));
        string pushed = result == 1 ? "TotalMultiplayerWon" : result == -1 ? "TotalMultiplayerLost" : "TotalMultiplayerTied";
        Assert.Contains(host.Recorder.LastPush, a => a.StartsWith(pushed + "="));
        Assert.Contains("<UserRank>" + rankAfter + "</UserRank>", host.DecryptedUserData());
    }

    // the bounds give ten leagues; each shows its own badge, and a rank past the last shows the top one
    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    [InlineData(5000, 10)]
    public void EachLeagueShowsItsOwnBadge(int rank, int league)
    {
        using var host = new PlayerTestHost();
        var p = host.Start();
        Assert.Equal(10, p.LeagueStarList.Distinct().Count());
        var star = new Plexmira.Engine.Core.SceneObject("star").AddComponent<Plexmira.Engine.UI.Image>();
        setPlayerLeague.ShowLeagueStar(star, p.GetUserLeague(rank));
        Assert.Same(p.LeagueStarList[league - 1], star.sprite);
        Assert.Same(p.LeagueStarList[^1], p.LeagueStar(league + 20));
    }

    [Fact]
    public void BotNamesAreReadyWhenTheProfileIsEnabled()
    {
        using var host = new PlayerTestHost();
        var p = host.Start();
        Assert.Equal((144, 101), (p.AIPlayerNameList_M.Count, p.AIPlayerNameList_F.Count));
        Assert.Equal(BotNames.Male.Order(), p.AIPlayerNameList_M.Order());
        Assert.Equal(3, p.AIPlayerNameList_F.Count(n => n.StartsWith("player", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void MatchLevelsInterleaveTheFirstTwoChapters()
    {
        using var host = new PlayerTestHost();
        var p = host.Start();
        // A chapter holds 25 levels, so chapter 4 is 76 to 100.
        Assert.Equal(Enumerable.Range(76, 25), p.getDownloadedLevelList([4]));
        var two = p.getDownloadedLevelList([4, 2]);
        Assert.Equal(50, two.Count);
        var pairs = two.Chunk(2).ToList();
        // Partners lie two chapters apart, such as 26 with 76; either may come first.
        Assert.All(pairs, pair => Assert.Equal(50, Math.Abs(pair[0] - pair[1])));
        Assert.Equal(Enumerable.Range(26, 25).Concat(Enumerable.Range(76, 25)), two.Order());
        Assert.Equal(Enumerable.Range(1, 25), p.getDownloadedLevelList([]));
    }
}
