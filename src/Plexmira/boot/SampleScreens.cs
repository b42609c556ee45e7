using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn.Framework;

/// <summary>
/// What screens a player meets in the middle of something stand on when they are opened by name (the --screen option):
/// a match against the robot starting or just won, the first level's lesson, the chapter map's helps, a sync after a
/// social login, an erase request waiting for its day, a promoted game tapped, a native ad ready for the quit popup,
/// today's daily puzzle won, and the coin shop's video watched.
/// Each is reached the way its opener reaches it; what the opener would have set, the sample sets.
/// </summary>
internal static class SampleScreens
{
    /// <summary>The routine that opens <paramref name="screenName"/> in its sample setting; null for any other screen.</summary>
    public static Func<StackManager, IEnumerator>? Of(string screenName) => screenName switch
    {
        GameCountdown.ScreenName => RobotMatchStarting,
        WinnerScreen.Name => RobotMatchWon,
        ScreenNames.HelpTapToSelect => FirstLesson,
        "HintHelp" or "Hint_Help" => stack => OverTheMap(stack, screenName),
        ServiceScreenNames.P_facebookSync => SyncRunning,
        ConsentScreens.PersonalizeDeleteNotice or ConsentScreens.PersonalizeDataDeleteInfo => stack => ErasePending(stack, screenName),
        HouseAdIconStrip.RedirectPopup => PromotedGameTapped,
        ScreenNames.QuitGamePopupNew => NativeAdReady,
        ScreenNames.LevelCompletedPopup_DC => TodaysPuzzleWon,
        ThanksForWatchingPopup.Name => CoinShopVideoWatched,
        _ => null,
    };

    // today's daily puzzle just won: the result records the day and names it in its title
    private static IEnumerator TodaysPuzzleWon(StackManager stack)
    {
        yield return MenuUp(stack);
        var outcome = ResultOutcome.Of(null, won: true) with { Level = new LevelImageData { levelName = DailyLevelName.Of(WallClock.Now) } };
        ResultOutcome.Give(stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_DC, false, true), outcome);
    }

    // the coin shop's video watched to its end: the shop pays its coins and thanks for them over itself
    private static IEnumerator CoinShopVideoWatched(StackManager stack)
    {
        yield return MenuUp(stack);
        stack.SpawnUIScreen("CoinShopPopup", false, true);
        yield return null;
        if (!UserProfile.HasInstance) yield break;
        int coins = (RemoteConfig.instance ?? new RemoteConfig()).shopscreen_video_coin_value;
        UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
        stack.SpawnUIScreen(ThanksForWatchingPopup.Name, false, true)?.GetComponent<ThanksForWatchingPopup>()?.SetCoinValue(coins, 0);
    }

    // frames to wait for what the screen stands on before it opens anyway
    private const int Frames = 900;

    private static IEnumerator MenuUp(StackManager stack)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
    }

    // The search screen finds nobody: the robot stands in, the two face each other and the match replaces the search.
    private static IEnumerator RobotMatchStarting(StackManager stack)
    {
        yield return MenuUp(stack);
        // the countdown as a player meets it from the second match on: the two-player lesson was seen
        int lesson = PreferenceStore.GetInt(Gameplay.HelpMultiplayerModeKey, 0);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var search = stack.SpawnUIScreen(ScreenNames.OpponentFindScreen, false, true)?.GetComponent<opponentFindScreen>();
        yield return null;
        search?.OpponentAI();
        for (int f = 0; f < Frames && stack.PeekScreenName() != GameCountdown.ScreenName; f++) yield return null;
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, lesson);
    }

    // the match the result stands on: won against the robot, five finds to three
    public const int SampleOwnFinds = 5, SampleRobotFinds = 3;

    private static IEnumerator RobotMatchWon(StackManager stack)
    {
        yield return MenuUp(stack);
        Constants.isAIPlayer = true;
        if (UserProfile.HasInstance) UserProfile.Instance.gameType = GameType.MultiplayerMode;
        AIManager.Instance.InitAIData();
        WinnerScreen.Show(new TwoPlayerResult(SampleOwnFinds, SampleRobotFinds, 1, AgainstRobot: true));
    }

    // level 1 opens with its first lesson over it; a player who has had it meets the clock's lesson instead
    private static IEnumerator FirstLesson(StackManager stack)
    {
        yield return MenuUp(stack);
        if (!LevelChoice.OpenClassicLevel("1")) yield break;
        for (int f = 0; f < Frames && stack.PeekScreenName() != ScreenNames.HelpTapToSelect && Gameplay.Instance is not { isTimeStarted: true }; f++) yield return null;
        if (stack.PeekScreenName() != ScreenNames.HelpTapToSelect && Gameplay.Instance is { } play) play.StartLesson("TimerHelp");
    }

    // the chapter map's helps: the customise hint pointing at its button, and the fun-mode page
    private static IEnumerator OverTheMap(StackManager stack, string screenName)
    {
        yield return MenuUp(stack);
        stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        for (int f = 0; f < Frames && Episodes.Instance is not { IsBuilding: false }; f++) yield return null;
        yield return null;
        if (stack.PeekScreenName() == screenName || Episodes.Instance is not { } map) yield break;
        if (screenName == "HintHelp") map.OpenCustomizeHint();
        else HelpManager.SpawnHelp("DifferenceSelection", "")?.GetComponent<Hint_Help>()?.SetHelpPositionAndText("FunModeHelp", Vector2.Zero);
    }

    // the notice stands while the account's sync runs; it closes itself at the latest after two minutes
    private static IEnumerator SyncRunning(StackManager stack)
    {
        yield return MenuUp(stack);
        FacebookAccountLink.removedFBSyncLoading = false;
        stack.SpawnUIScreen(ServiceScreenNames.P_facebookSync, false, true);
    }

    // an erase asked for today: due seven days on, at the end of that day (held in memory, never stored)
    private static IEnumerator ErasePending(StackManager stack, string screenName)
    {
        yield return MenuUp(stack);
        if (GDPRController.Instance is { } gdpr && ErasePopup.EraseDateText(GDPRController.UserGDPR_Data.DeleteReqTime).Length == 0)
        {
            GDPRController.UserGDPR_Data.DeleteReqTime = gdpr.GetDataErasureTimestampServer(WallClock.UtcNow);
            GDPRController.UserGDPR_Data.DeleteReqStatus = true;
        }
        if (screenName == ConsentScreens.PersonalizeDeleteNotice) stack.SpawnUIScreen(ConsentScreens.PersonalizeDeleteNotice, false, true);
        else stack.SpawnUIScreen(ConsentScreens.PersonalizeDataDeleteInfo, false, true);
    }

    // a promoted game tapped: the first the catalogue lists, downloaded or carried by the app
    private static IEnumerator PromotedGameTapped(StackManager stack)
    {
        yield return MenuUp(stack);
        for (int f = 0; f < Frames && DivaVeController.instance is not { DivaVeDataList_Local.Count: > 0 }; f++) yield return null;
        var c = DivaVeController.instance;
        var game = c is null ? null : c.DivaVeDataList.Count > 0 ? c.ParentGameList.FirstOrDefault() : c.DivaVeDataList_Local.FirstOrDefault();
        var popup = stack.SpawnUIScreen(HouseAdIconStrip.RedirectPopup, false, true);
        if (game != null && popup?.GetComponent<RedirectToStorePopup>() is { } redirect) redirect.GameId = game.GameId;
    }

    // the back key on the menu opens this quit popup once a native ad is loaded
    private static IEnumerator NativeAdReady(StackManager stack)
    {
        yield return MenuUp(stack);
        if (NativeAdsController.Instance is { nativeAdLoaded: false } native) native.RequestNativeAd();
        for (int f = 0; f < Frames && NativeAdsController.Instance is not { nativeAdLoaded: true }; f++) yield return null;
        stack.SpawnUIScreen(ScreenNames.QuitGamePopupNew, false, true);
    }
}
