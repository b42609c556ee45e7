/*
 * Turns presses on the menu into screen changes, and for classic mode can hand a level straight to
 * the play screen. A press method gives the name of its handler to ButtonPattern.Tap; the handler
 * then checks locks or the connection where it must, sets the game type on UserProfile and opens a
 * screen through MenuScreens. Other screens come in through CallFromOtherScreen or
 * OpenClassicModeFromFunMode, which lock input and invoke the same handlers by name.
 * IsFunModeLocked and MultiplayerTarget decide from plain numbers, so the callers fetch the stored
 * and remote values.
 */
using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The menu's buttons and the hand-over of a level to the play screen.
public sealed partial class MainMenu
{
    public const string TutorialClassicClickKey = AnalyticsEvents.Tutorial.ClassicClick;
    /// <summary>
    /// These strings name values saved on the player's device. A changed key reads as its default
    /// again, so changing this one would bring the hand back for players who had finished with it.
    /// </summary>
    public const string HandAnimationHelpKey = "MainMenuHandAnimationHelp";
    public const string DirectEnterKey = "DirectEnterInClassicLevelComplete";
    public const string FunModeHelpDoneKey = "FunModeHelpDone";
    public const string FunModeSpecialHelpKey = "FunModeSpecialHelp";
    public const string MultiplayerDemoGameKey = "multiplayer_demogame";
    /// <summary>
    /// Compared letter for letter with the ids reported by a purchase or a restore, so it must
    /// match the store's product.
    /// </summary>
    public const string RemoveAdsProduct = "com.kelvarn.puzzle.game.plexmira.pxm.removeads";
    public const float ShortcutDespawnDelay = 0.5f;

    /// <summary>
    /// Listeners are added without removing earlier ones, so this belongs once in the building of a
    /// menu; a second call would bind the handlers again.
    /// </summary>
    private void BindButtons()
    {
        _classic.onClick.AddListener(OnClassicButtonPressed);
        _funMode.onClick.AddListener(OnFunModeButtonPressed);
        _funModeInfo.onClick.AddListener(OnFunModeInfoButtonPressed);
        _twoPlayer.onClick.AddListener(OnMultiplayerButtonPressed);
        _achievements.onClick.AddListener(OnAchievementButtonPressed);
        _settings.onClick.AddListener(OnSettingButtonPressed);
        _moreApps.onClick.AddListener(OnMoreAppsButtonPressed);
        _profile.onClick.AddListener(OnEditProfileButtonPressed);
        _shop.onClick.AddListener(OnSpotShopButtonPressed);
        _coins.onClick.AddListener(OnAddCoinButtonPressed);
        _removeAds.onClick.AddListener(OnRemoveAdsButtonPressed);
        _rateUs.onClick.AddListener(OnRateUsButtonPressed);
        _sale.onClick.AddListener(OnSingleDaySale);
        _achievementHelp.onClick.AddListener(OnAchievementHelpBG);
        _houseAd.onClick.AddListener(DivaVeIntitialte);
        BindStatusButtons();
    }

    /// <summary>
    /// The handler travels as a string, and nameof keeps it right through a rename. A handler used
    /// this way must remain a method of this class without parameters.
    /// </summary>
    public void OnClassicButtonPressed() => ButtonPattern.Tap(this, nameof(OnClassicButton));
    public void OnFunModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModeButton));
    public void OnFunModeInfoButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModeInfoButton));
    public void OnMultiplayerButtonPressed() => ButtonPattern.Tap(this, nameof(OnMultiplayerButton));
    public void OnAchievementButtonPressed()
    {
        // Tap reports whether the press was taken; a refused one leaves the help open.
        if (ButtonPattern.Tap(this, nameof(OnAchievementButton))) AchievementHelp.SetActive(false);
    }
    public void OnSettingButtonPressed() => ButtonPattern.Tap(this, nameof(OnSettingButton));
    public void OnMoreAppsButtonPressed() => ButtonPattern.Tap(this, nameof(OnMoreAppsButton));
    public void OnEditProfileButtonPressed() => ButtonPattern.Tap(this, nameof(OnEditProfileButton));
    public void OnSpotShopButtonPressed() => ButtonPattern.Tap(this, nameof(OnSpotShopButton));
    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton));
    public void OnRemoveAdsButtonPressed() => ButtonPattern.Tap(this, nameof(OnRemoveAdsButton));
    public void OnRateUsButtonPressed()
    {
        if (ButtonPattern.Tap(this, nameof(OnRateUsButton))) AchievementHelp.SetActive(false);
    }
    public void OnFacebookButtonPressed() => ButtonPattern.Tap(this, nameof(OnFacebookButton));
    public void OnSingleDaySale() => ButtonPattern.Tap(this, nameof(OnSingleDaySaleButton));

    public void OnAchievementHelpBG()
    {
        // This press has no handler to pass to Tap, so it checks and locks the input itself.
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        AchievementHelp.SetActive(false);
    }

    /// <summary>Shows a reward hint for two seconds.</summary>
    public void onRankButtonPressed(Plexmira.Engine.Core.SceneObject hint)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        hint.SetActive(true);
        StartRoutine(HideLater(hint));
    }

    private static System.Collections.IEnumerator HideLater(Plexmira.Engine.Core.SceneObject hint)
    {
        yield return new Plexmira.Engine.Core.WaitForSeconds(2f);
        // The hint may have been destroyed during the two seconds.
        if (hint != null) hint.SetActive(false);
    }

    public void DivaVeIntitialte() => MenuScreens.Open("MoreGamesOfflineFinal");

    public void DivaVeEnable() => DivaVeObject.SetActive(true);

    // ---- handlers ----

    public void OnClassicButton()
    {
        if (!PreferenceStore.HasKey(TutorialClassicClickKey))
        {
            // the step is logged once consent lets analytics run; the mark is set either way
            AnalyticsEvents.LogTutorialStepOnce(TutorialClassicClickKey);
            PreferenceStore.SetInt(TutorialClassicClickKey, 1);
        }
        HideHand();
        // Drops a rematch left from a two-player game before a classic one begins.
        MenuNeighbours.Rooms.ClearRematch();
        var profile = UserProfile.Instance;
        // The mode is set before the map opens, so it is already in place for whatever the map
        // reads while it is being made.
        profile.gameType = GameType.NormalMode;
        profile._GameMode = GameModes.RegularMode;
        StackManager.Instance?.OnBackButtonPressed(true);
        MenuScreens.Open(ScreenNames.Episodes);
        // a new player's first classic press goes on from the map straight into level 1
        if (PreferenceStore.GetInt(DirectEnterKey, 0) == 0 && profile._UserProfileData._LastUnlockClassicLevel == 1
            && profile.levelDataList.FirstOrDefault(l => l.levelNo == 1) is { } first)
        {
            // The level is chosen before the map is replaced, so the play screen finds it
            // selected. The shortcut needs an unset DirectEnterKey, classic level 1 as the latest
            // and level 1 in the list; if one is missing, the player stays on the map.
            Episodes.SelectClassic(first, replay: false);
            MenuScreens.Replace(ScreenNames.Gameplay, ShortcutDespawnDelay);
        }
        // The menu has already been sent back, so if no map came up it must be shown again. The
        // check for the play screen keeps the menu from being put over a level that the shortcut
        // has just opened.
        if (Episodes.Instance == null && StackManager.Instance?.PeekScreenName() != ScreenNames.Gameplay) ReshowMenu();
        // Written on each classic press and only after the test above; set earlier, it would turn
        // the shortcut off for the first press too.
        PreferenceStore.SetInt(DirectEnterKey, 1);
    }

    /// <summary>The fun modes stay locked until the player passes the unlock level or has played a fun level.</summary>
    public static bool IsFunModeLocked(int unlockAfterLevels, int lastUnlockClassicLevel, int lastUnlockFunLevel)
        => unlockAfterLevels >= lastUnlockClassicLevel && lastUnlockFunLevel < 2;

    /// <summary>
    /// Falls back to 4 without a configuration. The level must be passed, not just reached: with 4,
    /// classic level 4 is still locked and 5 is open, while a latest fun level of 2 opens the modes
    /// whatever the classic level.
    /// </summary>
    private static int FunModeUnlockLevel => RemoteConfig.instance?.Funmode_UnlockAfterLevels ?? 4;

    public void OnFunModeButton()
    {
        // Leaves before any state changes, so a press on the locked button keeps the hand and the
        // game type as they were.
        if (IsFunModeLocked(FunModeUnlockLevel, LastUnlockClassicLevel, LastUnlockFunLevel)) return;
        HideHand();
        UserProfile.Instance.gameType = GameType.FunMode;
        PreferenceStore.SetInt(FunModeHelpDoneKey, 1);
        // The first unlocked press shows the help instead of the map and leaves the menu in the
        // stack. The mark is stored before the help opens, so the next press goes on to the map.
        if (PreferenceStore.GetInt(FunModeSpecialHelpKey, 0) == 0)
        {
            PreferenceStore.SetInt(FunModeSpecialHelpKey, 1);
            MenuScreens.Open("FunModeHelp_Special");
            return;
        }
        StackManager.Instance?.OnBackButtonPressed(true);
        // The menu returns only if the call gave no screen and no map exists already.
        if (MenuScreens.Open(ScreenNames.Episodes) == null && Episodes.Instance == null) ReshowMenu();
    }

    public void OnFunModeInfoButton() => MenuScreens.Open("FunmodeInfoPopup");

    /// <summary>What the two-player button opens: the opponent search (demo, unlocked here or remotely) or the unlock screen.</summary>
    public static string MultiplayerTarget(int demoGamesPlayed, int demoGamesAllowed, int unlockedHere, int unlockedRemotely)
        => demoGamesPlayed < demoGamesAllowed || unlockedHere != 0 || unlockedRemotely != 0 ? ScreenNames.OpponentFindScreen : "UnlockMultiplayer";

    public void OnMultiplayerButton()
    {
        // Comes before the connection check, so a press made offline also finishes the pointing
        // hand.
        HideHand();
        if (!UserProfile.Instance.isInternetAvailable())
        {
            MenuScreens.Open("ConnectionLostPopup");
            return;
        }
        var config = RemoteConfig.instance;
        // Without a configuration one demo game is allowed and nothing is unlocked remotely. So 0
        // games played leads to the opponent search, and 1 played with no unlock leads to the
        // unlock screen.
        string target = MultiplayerTarget(PreferenceStore.GetInt(MultiplayerDemoGameKey, 0), config?.Multiplayer_playdemogames ?? 1,
            PreferenceStore.GetInt(MultiplayerUnlockedKey, 0), config?.Multiplayer_Unlocked ?? 0);
        // The unlock screen starts no match, so the rematch and the game type are left alone on
        // that path.
        if (target == ScreenNames.OpponentFindScreen)
        {
            MenuNeighbours.Rooms.ClearRematch();
            UserProfile.Instance.gameType = GameType.MultiplayerMode;
        }
        MenuScreens.Open(target);
    }

    public void OnAchievementButton() => MenuScreens.Open("AchievementScreen");
    public void OnSettingButton() => MenuScreens.Open("SettingsPopup");
    public void OnMoreAppsButton() => MenuScreens.Open(MenuNeighbours.Services.IsDivaVeAvailable ? "MoreGamesMainMenu" : "MoreGamesOfflineFinal");
    public void OnEditProfileButton() => MenuScreens.Open("EditProfilePopup");
    public void OnSpotShopButton() => MenuScreens.Open(ScreenNames.CustomizeShopPopup);

    /// <summary>The shop again, its screen made a frame after the press as a template loaded in the background arrives.</summary>
    public void OnSpotShopButtonPressedTest() => ButtonPattern.Tap(this, nameof(OnSpotShopButtonTest));

    public void OnSpotShopButtonTest() => StartRoutine(SpotShopLoaded());

    private IEnumerator SpotShopLoaded()
    {
        yield return null;
        // If the screen does not open or lacks the component, choosing the tab is simply skipped.
        MenuScreens.Open(ScreenNames.CustomizeShopPopup)?.GetComponent<CustomizeShopPopup>()?.setTab(Origin.none);
    }
    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");

    public void OnRemoveAdsButton()
    {
        if (!UserProfile.Instance.isInternetAvailable()) { MenuScreens.Open("ConnectionLostPopup"); return; }
        MenuScreens.Open("RemoveAdsDialog");
        // Reached only with a connection, so the event counts presses that got as far as the
        // dialog.
        FirebaseController.analytics?.LogEventWithSingleParameter("removeads_clicked", "screen", "mainmenu");
    }

    public void OnRateUsButton()
    {
        // The connection is checked first: offline, a player who has already rated sees the
        // connection popup and not the toast.
        if (!UserProfile.Instance.isInternetAvailable()) { MenuScreens.Open("ConnectionLostPopup"); return; }
        // the button stays in its column once the player has rated: a tap then says so
        if (PreferenceStore.GetInt(RateUs_Manage.RateUsDone, 0) == 1)
        {
            ShowToast.Instance.MyShowToastMethod(UiText.Get(AlreadyRatedText));
            return;
        }
        // Stored before the store page opens, so the next tap takes the toast path above.
        PreferenceStore.SetInt(RateUs_Manage.RateUsDone, 1);
        StoreRatingPage.Open();
    }

    public const string AlreadyRatedText = "txtAlreadyRated";

    public void OnFacebookButton()
    {
        if (!UserProfile.Instance.isInternetAvailable()) { MenuScreens.Open("ConnectionLostPopup"); return; }
        // Does nothing when the player is already logged in.
        if (!NeighbourServices.SocialLogin.IsUserLoggedIn) MenuNeighbours.Services.SocialLogin();
    }

    public void OnSingleDaySaleButton() => MenuNeighbours.Sale.ShowSingleDaySale();

    // ---- entry points for other screens ----

    public void OnClassicModeCallingFromDownload() => CallFromOtherScreen(nameof(OnClassicButton));

    public void OnFunModeCallingFromDownload() => CallFromOtherScreen(nameof(OnFunModeButton));

    /// <summary>
    /// Does for another screen's call what a press would bring: it locks the input, plays the tap
    /// sound if the audio controller exists, and runs the handler after a short delay. The name
    /// must be that of a method here without parameters.
    /// </summary>
    private void CallFromOtherScreen(string handler)
    {
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(handler, Constants.MethodInvokeDelay);
    }

    public void OpenClassicModeFromFunMode()
    {
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        StartRoutine(callingFunModeWithDelay());
    }

    /// <summary>
    /// Ends in the classic handler, whatever its name suggests. The start comes 0.2 seconds plus
    /// MethodInvokeDelay after the call, with the tap sound between the two waits.
    /// </summary>
    private System.Collections.IEnumerator callingFunModeWithDelay()
    {
        yield return new Plexmira.Engine.Core.WaitForSeconds(0.2f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(nameof(OnClassicButton), Constants.MethodInvokeDelay);
    }

    public void disableRemoveAdBtn() => btnRemoveAds.SetActive(false);

    public void InAppRestoreStatus(bool status, IReadOnlyCollection<string>? products)
    {
        // A failed restore or a missing list leaves the button as it is; an empty list does too.
        if (status && products != null && products.Contains(RemoveAdsProduct)) btnRemoveAds.SetActive(false);
    }

    public void CallRateUsFromOtherScreens() { }

    private void HideHand()
    {
        // The stored mark matters as much as hiding the object: CheckHandAnimationHelpCall reads
        // it, so its delayed routine cannot bring the hand back after a mode was chosen.
        PreferenceStore.SetInt(HandAnimationHelpKey, 1);
        handAnimationHelpObj.SetActive(false);
    }

    // the back route hid the menu and nothing took its place: show it again
    private static void ReshowMenu() => StackManager.Instance?.SpawnUIScreen(ScreenNames.MainMenu, false, true);
}
