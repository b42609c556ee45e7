using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Shops;

/// <summary>A chapter that finishes downloading while a shop is open over the chapter screen shows once the shop closes.</summary>
[Collection("Engine")]
public sealed class ShopCloseMapTests : IDisposable
{
    private const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
    private readonly GameDriver _game = new();

    public ShopCloseMapTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        DataBaseManager.ChapterDownloadCompleteFlag = false;
        _game.Dispose();
    }

    private static void At(int classicLevel, int chapter)
    {
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockClassicLevel = classicLevel;
        data._LastUnlockChapter = chapter;
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < classicLevel;
    }

    [Theory]
    [InlineData(CoinShopPopup.Name, true)]
    [InlineData(ScreenNames.CustomizeShopPopup, true)]
    [InlineData(CoinShopPopup.Name, false)]
    [InlineData(ScreenNames.CustomizeShopPopup, false)]
    public void Closing_a_shop_rebuilds_the_chapter_screen_only_after_a_finished_download(string shop, bool downloaded)
    {
        At(20, 1);
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map to be built");
        _game.StepSeconds(0.8f);
        Assert.True(_game.IsActive(List + "chapter2_title/imgLock_sliced"));

        _game.Stack.SpawnUIScreen(shop, false, true);
        _game.StepSeconds(1);
        // while the shop is open the next chapter's levels arrive and chapter 2 opens
        At(26, 2);
        DataBaseManager.ChapterDownloadCompleteFlag = downloaded;
        _game.PressBack();
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Episodes, 300, "the shop to close");
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false }, 600, "the map to settle");
        _game.StepSeconds(0.8f);

        Assert.False(DataBaseManager.ChapterDownloadCompleteFlag);
        // rebuilt, the map shows chapter 2 open; without a download it is left as it was drawn
        Assert.Equal(downloaded, _game.IsActive(List + "chapter2_title/imgEnableChap_sliced"));
        Assert.Equal(!downloaded, _game.IsActive(List + "chapter2_title/imgLock_sliced"));
    }
}
