using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

// Retry, skip and leaving the lost level.
public sealed partial class LevelFailedPopup_New
{
    /// <summary>The free retry: the same level starts again.</summary>
    public void OnTryAgainButton()
    {
        if (Shown.Level is { levelNo: > 0 } level && UserProfile.HasInstance)
        {
            var p = UserProfile.Instance;
            bool evt = LocalGameType == GameType.SpecialEvent;
            var list = evt ? p.eventLevelDataList : p.levelDataList;
            if (list.Count >= level.levelNo && level.levelNo >= 1 && !list[level.levelNo - 1].isLevelCompleted)
            {
                list[level.levelNo - 1].levelRetryCount++;
                if (evt) UserDataManager.instance?.UpdateEventLevelProgress(level.levelNo, false, true);
                else UserDataManager.instance?.UpdateLevelProgress(level.levelNo, false, true);
            }
        }
        // a retry is no rescue: closing the popup costs what a lost level costs
        Shown.Rescue.Leaving(true);
        var stack = StackManager.Instance;
        if (stack == null) return;
        isButtonClicked = true;
        LevelRoad.Leave(2);
        stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
    }

    /// <summary>The retry with extra seconds for coins; short of coins, the coin shop.</summary>
    public void OnCoinTryAgainButton()
    {
        if (!ResultsUi.TrySpend(videoCoinValue))
        {
            OnAddCoinButton();
            return;
        }
        Invoke(nameof(OnVideoAdCompleted), Constants.MethodInvokeDelay);
    }

    public void OnVideoTryAgainButtonPressed() => ButtonPattern.Tap(this, nameof(OnVideoTryAgainButton));

    /// <summary>The retry with extra seconds for a video: the video's end runs the paid retry.</summary>
    public void OnVideoTryAgainButton()
    {
        if (!RewardedOffer.IsOnline)
        {
            LevelRoad.OpenIfPresent(ConsentScreens.ConnectionLostPopup);
            return;
        }
        retryButtonPress = true;
        if (!RewardedOffer.IsAvailable)
        {
            RewardedOffer.WaitFor(AdPlacement.LevelFailedPopup);
            return;
        }
        var a = FirebaseController.analytics;
        a?.Log_abtest_levelfail_retry_watchvideo_clickEvent();
        a?.Log_abtest_oldnew_watchvideo_clickEvent();
        GoogleAdMobController.Instance!.ShowRewardedAd(AdPlacement.LevelFailedPopup);
    }

    /// <summary>The paid retry: the play screen adds the extra seconds when it starts the level again.</summary>
    public void OnVideoAdCompleted()
    {
        Constants.isRetryTimeAdd = true;
        OnTryAgainButton();
    }

    /// <summary>The skip: free in the early robot levels of the difficulty test, for coins, or for a video when one is ready.</summary>
    public void OnSkipButton()
    {
        retryButtonPress = false;
        if (nextObj.activeSelf)
        {
            StartRoutine(SkipAfter(0.5f));
            return;
        }
        if (skip_coin.activeSelf)
        {
            OnSkipCoinButton();
            return;
        }
        SkipByVideo();
    }

    public void OnSkipCoinButton()
    {
        if (!ResultsUi.TrySpend(skipCoinValue))
        {
            OnAddCoinButton();
            return;
        }
        StartRoutine(SkipAfter(0.5f));
    }

    private IEnumerator SkipAfter(float delay)
    {
        isButtonClicked = true;
        yield return new WaitForSeconds(delay);
        OnVideoAdCompletedRescueSkipLevel();
    }

    /// <summary>The skip routine: the level counts as done, then the road to the next level.</summary>
    public void OnVideoAdCompletedRescueSkipLevel()
    {
        if (LocalGameType is not (GameType.MultiplayerMode or GameType.FunMode or GameType.SpecialEvent))
        {
            IsRescueDone = true;
            RescueSuccess(rescueType, 0, RescueDone.SkipRescue);
        }
        LevelSkip.SkipLevel();
        LevelSkip.OnNextLevelButton();
    }

    /// <summary>A two-player match instead of the lost level.</summary>
    public void OnMultiplayerButtonPressed() => LevelRoad.ToTwoPlayer(this);

    public void OnClassicButton() => LeaveTo(GameType.NormalMode);

    public void OnFunModesButton() => LeaveTo(GameType.FunMode);

    // The level is left as by the close button, then the chapter screen closes too: the menu shows, in the chosen mode.
    private void LeaveTo(GameType type)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.gameType = type;
        OnCloseButton();
        if (StackManager.Instance is { } stack && stack.PeekScreenName() == ScreenNames.Episodes) stack.OnBackButtonPressed(true);
    }

    /// <summary>Leaves the level: the popup and the play screen close, the stack shows the chapter screen.</summary>
    public void OnCloseButton()
    {
        isButtonClicked = true;
        LevelRoad.Leave(2);
        var menu = MainMenu.Instance;
        if (menu == null) return;
        if (LocalGameType == GameType.SevenLevel) menu.OnSevenLevelButton();
        else if (LocalGameType == GameType.DailyChallenge) menu.OnDailyChallangeButton();
    }
}
