using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The next chapter's content: from the content packs or from cloud storage.</summary>
public interface INextChapterContent
{
    bool isDownloadInProgress { get; }
    void ChaperDownloadFromPAD(int chapterNo);
    void DownloadNextLevel(int firstLevelNo);
}

/// <summary>What a finished level reaches outside the play screen: the next chapter's content and whoever listens for its end.</summary>
public static class PlayEndServices
{
    static PlayEndServices() => Kelvarn.Framework.StaticState.Register(typeof(PlayEndServices), Reset);

    internal static readonly ServiceSlot<INextChapterContent> DownloadsSlot = new("PlayEndServices.Downloads");
    internal static readonly ServiceSlot<IReadOnlyList<ILevelEndListener>> LevelEndListenersSlot = new("PlayEndServices.LevelEndListeners");
    internal static readonly ServiceSlot<IPlayTournaments> TournamentsSlot = new("PlayEndServices.Tournaments");

    /// <summary>The tournaments a level starts under and a won level feeds.</summary>
    public static IPlayTournaments Tournaments { get => TournamentsSlot.Value; set => TournamentsSlot.Put(value); }

    public static INextChapterContent Downloads { get => DownloadsSlot.Value; set => DownloadsSlot.Put(value); }

    /// <summary>Who hears a level's end, in the order they act.</summary>
    public static IReadOnlyList<ILevelEndListener> LevelEndListeners { get => LevelEndListenersSlot.Value; set => LevelEndListenersSlot.Put(value); }

    /// <summary>Tells every listener that a level ended; one that fails is logged and the rest still hear it.</summary>
    public static void LevelEnded(LevelOutcome outcome)
    {
        foreach (var listener in LevelEndListeners)
        {
            try
            {
                listener.LevelEnded(outcome);
            }
            catch (Exception e)
            {
                Log.Exception(e, "The level's end could not reach " + listener.GetType().Name);
            }
        }
    }

    internal static void Reset()
    {
        DownloadsSlot.Reset();
        LevelEndListenersSlot.Reset();
        TournamentsSlot.Reset();
    }
}
