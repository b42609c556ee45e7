/*
 * Brings the game to one of five result moments in English or Arabic and saves a picture of it.
 * The setup callback given to GameWindow.Open sets the language, the event state and, for the
 * daily gift, a fixed clock; the switch then reaches the moment either by playing a level or by
 * spawning the popup directly. Waits advance the window frame by frame and fail when their limit
 * runs out. The settings are static, so Dispose puts them back before the next test.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Window;

/// <summary>
/// Result moments in the real window, saved as pictures: the gift opening with its confetti, the round notice
/// of a speed level, the quit popup with a native ad, and a lost daily level's title.
/// </summary>
[Collection("Window")]
public sealed class ResultsMomentLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-moments-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        // Undoes the fixed time of the daily-gift case, which would otherwise carry over into
        // later tests.
        WallClock.Set(null);
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The first string must match a case label of the switch; an unknown one would match nothing
    /// and still save a picture.
    /// </summary>
    public static TheoryData<string, string> Moments => new()
    {
        { "gift", "English" }, { "gift", "Arabic" },
        { "speed-round", "English" }, { "speed-round", "Arabic" },
        { "quit-native-ad", "English" }, { "quit-native-ad", "Arabic" },
        { "daily-lost", "English" }, { "daily-lost", "Arabic" },
        { "daily-gift", "English" }, { "daily-gift", "Arabic" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_result_moment_draws_in_both_reading_directions(string moment, string language)
    {
        using var window = GameWindow.Open("Result moments", _dir, () =>
        {
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            Events.NoScheduledEvent.Write();
            GameDriver.MarkLessonsSeen();
            // the gift's day is a milestone played on its day
            if (moment == "daily-gift") WallClock.SetFixed(new DateTime(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc));
        });
        if (window is null) return;
        void Until(Func<bool> done, int frames, string what)
        {
            for (int i = 0; i < frames && !done(); i++) window.Frames(1);
            Assert.True(done(), what);
        }
        var stack = window.Stack;
        switch (moment)
        {
            case "gift":
            {
                // A stored star fill of 0.85 together with the current fill of 0.08 set below is
                // expected to make the win lead to the gift box.
                PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.85f);
                Assert.True(LevelChoice.OpenClassicLevel("12"));
                Until(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level");
                UserProfile.Instance.currStarFillPercentage = 0.08f;
                UserProfile.Instance.RemainingGameTimes = 30;
                PlayServices.Results.LevelComplete(Gameplay.Instance!);
                // A missing screen or object counts as not yet, so the wait can start before the
                // popup exists.
                Until(() => stack.PeekScreen()?.Find("MainContent/Body/sprite_RewardComplete") is { activeInHierarchy: true }, 900, "the gift box");
                window.Frames(50);
                Assert.True(stack.PeekScreen()!.Find("MainContent/Body/confity")!.activeInHierarchy);
                break;
            }
            case "speed-round":
            {
                var level = UserProfile.Instance.levelDataList[6];
                LevelChoice.Choose(level, GameType.FunMode, replay: false);
                // The rule is set after the level is chosen and before Gameplay is spawned, so the
                // screen starts with it in place.
                LevelRoad.SetFunRule(GameModes.SpeedMode);
                stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
                Until(() => Gameplay.Instance is { isTimeStarted: true } && Kelvarn.Controllers.InputController.canInput, 900, "the speed level");
                var g = Gameplay.Instance!;
                // Judges a tap on the first listed difference directly, without a pointer. That
                // single hit is expected to bring up the round notice.
                g.JudgeTap(g.parent_2.Find(g.speedModeDifferencesList[0])!.gameObject, default, false);
                Until(() => stack.PeekScreenName() == RoundPopup.ScreenName, 600, "the round notice");
                window.Frames(20);
                break;
            }
            case "quit-native-ad":
            {
                // Native ads are switched on before waiting for one. The menu must also be on top,
                // because the quit popup is spawned over it.
                RemoteConfig.instance!.IsNativeAdsEnable = 1;
                Until(() => NativeAdsController.Instance is { nativeAdLoaded: true }, 900, "a native ad");
                Until(() => stack.PeekScreenName() == ScreenNames.MainMenu, 900, "the menu");
                stack.SpawnUIScreen(ScreenNames.QuitGamePopupNew, false, true);
                window.Frames(40);
                Assert.True(stack.PeekScreen()!.GetComponent<QuitGamePopup>()!.NativeAdsObject!.activeInHierarchy);
                break;
            }
            case "daily-lost":
            {
                // The level name carries its day: the first two digits are the day and the next
                // two the month, so 07 and 03 must give the title made of txtMonth3 and 7.
                LevelChoice.Choose(new LevelImageData { levelName = "07032026", levelNo = 1 }, GameType.DailyChallenge, replay: false);
                PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
                stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New, false, true);
                window.Frames(60);
                // The month and day are joined first and then put into visual order, because the
                // label holds its text as drawn, which matters for Arabic.
                Assert.Equal(UiText.Visual(UiText.GetLogical("txtMonth3") + " 7"),
                    stack.PeekScreen()!.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
                break;
            }
            case "daily-gift":
            {
                // The same level as in the lost case, but here the clock was fixed to its own day
                // during setup.
                LevelChoice.Choose(new LevelImageData { levelName = "07032026", levelNo = 1 }, GameType.DailyChallenge, replay: false);
                var dc = stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_DC, false, true)!.GetComponent<LevelCompletedPopup_DC>()!;
                // the box has opened and the gift's coins are on their way to the wallet
                Until(() => dc.GiftRewardContainerRoot.Children.Any(c => c.name == "FlyingCoin"), 400, "the flying coins");
                // Only a few frames, so that the coins are still in flight in the picture.
                window.Frames(6);
                break;
            }
        }
        window.Shot(_dir, "results-" + moment + "-" + language + ".png");
    }
}
