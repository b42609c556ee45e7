using System.Globalization;
using Plexmira.Engine.Render;

namespace Kelvarn;

// Two-player figures: rank points and leagues, the match result with its streak, and the levels of a match.
public sealed partial class UserProfile
{
    public const string DefaultLeagueBounds = "0,2,5,10,17,26,37,50,64,80,100";

    /// <summary>The opponent of the current match; replaced when a real opponent is found or the robot stands in.</summary>
    public OtherPlayerData otherPlayerProfileData = new();
    /// <summary>The local player of the current match; only its score is used.</summary>
    public OtherPlayerData MePlayerProfileData = new();
    /// <summary>The round most recently read from the room, or the robot match's first round.</summary>
    public SendPXMImageData? receiveImageData;

    /// <summary>League bounds from `multiplayer_Rank_Value_For_League`.</summary>
    public List<int> multiplayer_Rank_Value_For_LeagueList = ParseLeagueBounds(DefaultLeagueBounds);

    /// <summary>One badge per league of the current bounds, league 1 first; the league displays show them.</summary>
    public IReadOnlyList<Sprite> LeagueStarList =>
        Enumerable.Range(1, Math.Max(1, multiplayer_Rank_Value_For_LeagueList.Count - 1)).Select(LeagueStars.Badge).ToList();

    /// <summary>The badge of league <paramref name="league"/>, the nearest one for a league outside the list.</summary>
    public Sprite LeagueStar(int league)
    {
        var list = LeagueStarList;
        return list[Math.Clamp(league, 1, list.Count) - 1];
    }

    public static List<int> ParseLeagueBounds(string text) =>
        text.Split(',').Select(s => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? (int?)v : null)
            .Where(v => v.HasValue).Select(v => v!.Value).ToList();

    /// <summary>Fills the bot names afresh, each list in a new random order (every time the profile is enabled).</summary>
    public void FillBotNames()
    {
        AIPlayerNameList_M = BotNames.Male.ToList();
        AIPlayerNameList_F = BotNames.Female.ToList();
        ShuffleGenericList(AIPlayerNameList_M);
        ShuffleGenericList(AIPlayerNameList_F);
    }

    public int GetUserRank(bool isPreUserRank) => isPreUserRank ? PreUserRank : Math.Max(0, _UserProfileData._UserRank);

    public int GetUserLeague(bool ispreUserRank) => GetUserLeague(ispreUserRank ? PreUserRank : Math.Max(0, _UserProfileData._UserRank));

    public int GetUserLeague(int UserRankValue)
    {
        var bounds = multiplayer_Rank_Value_For_LeagueList;
        if (UserRankValue <= 0 || bounds.Count == 0) return 1;
        int i = bounds.FindIndex(b => UserRankValue < b);
        if (i > 0) return i;
        return UserRankValue >= bounds[^1] ? bounds.Count - 1 : 1;
    }

    /// <summary>Records a finished match: -1 lost, 1 won, anything else tied; pushes the figures and saves the record.</summary>
    public void setMultiplayerMatchResult(int iWin)
    {
        var d = _UserProfileData;
        int push;
        if (iWin == -1)
        {
            d._TotalMultiplayerLost++;
            PreUserRank = d._UserRank;
            d._UserRank = Math.Max(0, d._UserRank - 1);
            d._WinStrike = d._WinStrike > 0 ? 0 : d._WinStrike - 1;
            push = -1;
        }
        else if (iWin == 1)
        {
            d._TotalMultiplayerWon++;
            PreUserRank = d._UserRank;
            d._UserRank++;
            d._WinStrike = d._WinStrike < 0 ? 1 : d._WinStrike + 1;
            push = 1;
        }
        else
        {
            d._TotalMultiplayerTied++;
            push = 0;
        }
        d.MultiplayerDataUpdates(push);
        d.UserProfileDataClassToXml(true);
    }

    /// <summary>
    /// The candidate levels of a match: the levels of the first one or two of the given chapters that are on
    /// the device, interleaved level by level. Without any such chapter, the first chapter's levels (always here).
    /// </summary>
    public List<int> getDownloadedLevelList(List<int> chapters)
    {
        ShuffleGenericList(chapters);
        var downloaded = PlayerSeams.Hooks.DownloadedChapter;
        var common = downloaded == null ? chapters.ToList() : downloaded.Where(chapters.Contains).ToList();
        if (common.Count == 0) common.Add(1);
        int perChapter = LevelNames.LevelsPerChapter;
        var levels = new List<int>();
        for (int i = 1; i <= perChapter; i++)
        {
            levels.Add(i + perChapter * (common[0] - 1));
            if (common.Count >= 2) levels.Add(i + perChapter * (common[1] - 1));
        }
        return levels;
    }
}
