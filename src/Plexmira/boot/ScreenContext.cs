using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn.Framework;

/// <summary>
/// What a screen opened by name (the --screen option) stands on: a screen a player only meets inside a
/// level opens over the player's current level, so what is drawn is the level's own number, clock and rewards; a sale
/// screen runs a sample sale, a tournament screen a sample tournament with its players, ranks and clock, and the
/// daily challenge's help opens over the calendar's month.
/// </summary>
public static class ScreenContext
{
    /// <summary>Screens a player meets only while a level is played or has just ended.</summary>
    public static readonly IReadOnlySet<string> OverALevel = new HashSet<string>(StringComparer.Ordinal)
    {
        ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelFailedPopup_New, ScreenNames.LevelFailedPopup_New2,
        ScreenNames.LevelFailedPopup_New_Robot, ScreenNames.LevelCompleteFunMode_New, ScreenNames.PausePopup,
        RoundPopup.ScreenName, "NightModeHelp", "ComboPowerHelp", "FreeHintPopup", "PowerPurchasePopup",
        "RescueAttemptABTestPopup", "RescueRemainingABTestPopup", "RescueTimeABTestPopup", "StuckOnLevelPopup",
        "SuccessFullySkipLevelPopup",
    };

    // frames to wait for the level's clock before the screen opens anyway
    private const int LevelStartFrames = 600;

    /// <summary>Opens a registered screen once the menu is on the stack, over the current level when it needs one.</summary>
    public static void OpenWhenReady(StackManager stack, string screenName) => stack.StartRoutine(AfterTheTexts(stack, screenName));

    // frames to wait for the language's string table before the screen opens anyway
    private const int TableFrames = 600;

    // A player meets every screen in their language: a screen set up before its table is in would keep
    // identifiers and left-to-right lines in what it writes once.
    private static IEnumerator AfterTheTexts(StackManager stack, string screenName)
    {
        for (int f = 0; f < TableFrames && Kelvarn.Localization.LocaleManager.Instance is not { IsTableReady: true }; f++) yield return null;
        Open(stack, screenName);
    }

    private static void Open(StackManager stack, string screenName)
    {
        if (SampleScreens.Of(screenName) is { } sample) stack.StartRoutine(sample(stack));
        else if (OverALevel.Contains(screenName)) stack.StartRoutine(OverLevel(stack, screenName));
        else if (SaleOf(screenName) is { } sale) stack.StartRoutine(DuringSale(stack, screenName, sale));
        else if (screenName is ScreenNames.DailyChallangeCalendar or DailyChallengePopup.Name) stack.StartRoutine(OverCalendar(stack, screenName));
        else if (SampleTournaments.Of(screenName) is var kind and not SampleTournaments.Kind.None) stack.StartRoutine(DuringTournament(stack, screenName, kind));
        else if (screenName is ThanksForLife.Name or PurchaseCompletedPopup.Name or StorePurchaseWindow.Name) stack.StartRoutine(AfterAGrant(stack, screenName));
        else SceneLayout.OpenWhenReady(stack, screenName);
    }

    // frames to wait for the store to start before its window is asked for
    private const int StoreFrames = 600;

    // What a grant's popups are opened with: the lives a refill adds, the catalogue's first coin pack bought,
    // and the store's own window asking for that pack.
    private static IEnumerator AfterAGrant(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        var pack = InAppDataManager.instance?.InAppData.FirstOrDefault(p => p.purchaserewardsdata.Any(r => r.rewardtype.Contains("coin", StringComparison.OrdinalIgnoreCase) && r.rewardvalue > 0));
        int Reward(string kind) => pack?.purchaserewardsdata.Where(r => r.rewardtype.Contains(kind, StringComparison.OrdinalIgnoreCase)).Sum(r => r.rewardvalue) ?? 0;
        switch (screenName)
        {
            case ThanksForLife.Name:
                if (stack.SpawnUIScreen(screenName, false, true)?.GetComponent<ThanksForLife>() is { } thanks)
                    thanks.LifeRefillValue = Math.Max(1, RemoteConfig.instance?.energy_refill_Value ?? 5);
                break;
            case PurchaseCompletedPopup.Name:
                stack.SpawnUIScreen(screenName, false, true)?.GetComponent<PurchaseCompletedPopup>()?.SetValues(Reward("coin"), Reward("hint"), 0, 0);
                break;
            default:
                for (int f = 0; f < StoreFrames && !StorePurchaseManager.IsInitialized; f++) yield return null;
                if (pack != null && InAppDataManager.instance is { } store) store.PurchaseProduct(pack.sku);
                else stack.SpawnUIScreen(screenName, false, true);
                break;
        }
    }

    /// <summary>The sale a one-offer sale screen belongs to, by its name; null for any other screen.</summary>
    public static RunnungSale? SaleOf(string screenName)
    {
        const string tail = "_SaleScreen_Portrait";
        if (!screenName.EndsWith(tail, StringComparison.Ordinal)) return null;
        return Enum.TryParse<RunnungSale>(screenName[..^tail.Length], out var sale) && sale != RunnungSale.None
            && SingleDaySaleController.ScreenNameOf(sale) == screenName ? sale : null;
    }

    // a sample sale's length: most of a day left, as a player meets one the morning it starts
    private static readonly TimeSpan SampleSaleLength = new(23, 41, 7);

    private static IEnumerator DuringSale(StackManager stack, string screenName, RunnungSale sale)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        for (int f = 0; f < LevelStartFrames && SingleDaySaleController.Instance is not { isCheckSaleAvaiable: true }; f++) yield return null;
        if (SingleDaySaleController.Instance is { } sales && sales.runnungSale != sale && !sales.isSingleDaySaleAvailable) sales.RunSample(sale, SampleSaleLength);
        stack.SpawnUIScreen(screenName, false, true);
    }

    // frames to wait for the cloud's identity, so the sample board has the player's own row
    private const int IdentityFrames = 900;

    private static IEnumerator DuringTournament(StackManager stack, string screenName, SampleTournaments.Kind kind)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        if (SampleTournaments.IdentityComing)
            for (int f = 0; f < IdentityFrames && !SampleTournaments.HasIdentity; f++) yield return null;
        SampleTournaments.Run(kind, screenName);
        var screen = stack.SpawnUIScreen(screenName, false, true);
        // the race board's claim hands its popup the place, as the board does
        if (screen?.GetComponent<Congratulation_Leaderboard_Race>() is { } claim) claim.PlayerRank = SampleTournaments.RaceClaimPlace;
    }

    // the calendar opens on this month, as the main menu's button opens it; its help opens over it
    private static IEnumerator OverCalendar(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        // the month rather than the first-visit page, which stays unseen for the player's own first visit
        int infoShown = PreferenceStore.GetInt(DailyChallengeDays.InfoShownKey, 0);
        PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
        DailyChallangeCalendar.Open();
        PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, infoShown);
        if (screenName == DailyChallengePopup.Name) stack.SpawnUIScreen(screenName, false, true);
    }

    private static IEnumerator OverLevel(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        // level 1 opens with its lesson over it; a new player's screen stands on the level after it
        int current = Math.Max(2, UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 2);
        if (LevelChoice.OpenClassicLevel(current.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            for (int f = 0; f < LevelStartFrames && Gameplay.Instance is not { isTimeStarted: true }; f++) yield return null;
        // a lost level's popup opens when the level's clock has run out, with its rescue offer
        if (screenName is ScreenNames.LevelFailedPopup_New or ScreenNames.LevelFailedPopup_New2) PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        // the round notice names the round that comes next, as a speed level's second round starts
        if (screenName == RoundPopup.ScreenName) RoundPopup.Open(2, twoPlayer: false, speed: true);
        else stack.SpawnUIScreen(screenName, false, true);
    }
}
