using Kelvarn;

namespace Plexmira.Tests.Content;

/// <summary>A profile of given unlock figures for the level stores; offline unless told otherwise.</summary>
public sealed class NewPlayerLevelProfile : ILevelProfile
{
    public List<LevelImageData> levelDataList { get; set; } = new();
    public List<LevelImageData> eventLevelDataList { get; set; } = new();
    public List<LevelImageData> TempLevelDataList { get; set; } = new();

    public int _LastUnlockChapter { get; set; } = 1;
    public int _LastUnlockClassicLevel { get; set; } = 1;
    public int _LastUnlockFunLevel { get; set; } = 1;
    public void SetLastUnlockClassicLevel(int level) => _LastUnlockClassicLevel = level;

    public int LastUnlockEventLevel { get; set; } = 1;
    public int TotalModeTime { get; set; } = 150;
    public bool isInternetAvailable { get; set; }
    private GameType? _gameType;
    /// <summary>The profile's game type when set here, else the one the screens set on <see cref="UserProfile"/>.</summary>
    public GameType gameType
    {
        get => _gameType ?? (UserProfile.HasInstance ? UserProfile.Instance.gameType : GameType.NormalMode);
        set => _gameType = value;
    }

    /// <summary>Chapters whose levels all have content, as last counted.</summary>
    public List<int> DownloadedChapters { get; } = new();

    public void GetDownoadedChapterList()
    {
        DownloadedChapters.Clear();
        foreach (var chapter in levelDataList.Where(r => r.chapterNo > 0).GroupBy(r => r.chapterNo))
            if (chapter.All(r => r.isDataAvailable)) DownloadedChapters.Add(chapter.Key);
    }
}
