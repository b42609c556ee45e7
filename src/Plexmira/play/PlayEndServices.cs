namespace Kelvarn;

/// <summary>The tournaments a won level feeds; each acts only while its tournament runs.</summary>
public interface IPlayTournaments
{
    /// <summary>The score tournament runs (started, leaderboard fetched and not empty, not complete, time left).</summary>
    bool IsScoreTournamentRunning { get; }
    void ScoreUpdate(int score);
    bool IsRaceRunning { get; }
    int RaceScore { get; }
    void RaceScoreUpdate(int add);
    bool IsUFORunning { get; }
    int UFOScore { get; }
    int UFOPhaseTarget { get; }
    void UFOScoreUpdate(int add);
}

/// <summary>The next chapter's content: from the content packs or from cloud storage.</summary>
public interface INextChapterContent
{
    bool isDownloadInProgress { get; }
    void ChaperDownloadFromPAD(int chapterNo);
    void DownloadNextLevel(int firstLevelNo);
}

/// <summary>Where a finished level reaches subsystems that are not in this build; each default skips and says so once.</summary>
public static class PlayEndServices
{
    static PlayEndServices() => Kelvarn.Framework.StaticState.Register(typeof(PlayEndServices), Reset);

    internal static readonly ServiceSlot<IPlayTournaments> TournamentsSlot = new("PlayEndServices.Tournaments");
    internal static readonly ServiceSlot<INextChapterContent> DownloadsSlot = new("PlayEndServices.Downloads");

    public static IPlayTournaments Tournaments { get => TournamentsSlot.Value; set => TournamentsSlot.Put(value); }
    public static INextChapterContent Downloads { get => DownloadsSlot.Value; set => DownloadsSlot.Put(value); }

    internal static void Reset()
    {
        TournamentsSlot.Reset();
        DownloadsSlot.Reset();
    }


}
