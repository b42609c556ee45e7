namespace Kelvarn;

/// <summary>Calls from the profile into neighbours that live in other parts of the game.</summary>
public interface IPlayerHooks
{
    /// <summary>The single-day sale: whether one runs now, and the request to look for one.</summary>
    bool IsSingleDaySaleAvailable { get; }
    void CheckforSingleDaySale(bool isFromLevelComplete);

    /// <summary>The customisation catalogue's items owned from the start (default on or off), in catalogue order.</summary>
    IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind);

    /// <summary>The chapters whose levels are all on the device (the cloud sync owns the list).</summary>
    IList<int>? DownloadedChapter { get; }
    void SetAllChapterDownloaded(bool value);

    void FacebookLoginPopUp();

    /// <summary>The achievement store rebuilds its file from the server's list of completed steps.</summary>
    void AchievementSaveInXml(string completedIds);

    /// <summary>The session count of the session manager, or null while it does not exist.</summary>
    int? CurrentSessionCount { get; }

    /// <summary>The vibration controller: true when it vibrated (false: no support, use the default buzz).</summary>
    bool Vibrate(int milliseconds);

    void ShowTestToast(string message);
    void UnloadUnusedAssets();
}
