/*
 * Shows unlock notices over the current canvas and passes tournament and event news to the main
 * menu. An unlock notice goes through OnceNotice, which checks the network and a stored key, to
 * PlaceNotice, which creates the object, puts it on top and plays a sound. The tournament calls
 * restart a waiting routine that reports to MenuHandOffs once the main menu is active, and may
 * schedule an intro screen one second later. What was already shown is kept in PreferenceStore,
 * except for the UFO intro, whose flag is a field of the running profile.
 */
using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Unlock notices over the current screen, once per install where a key says so, and the tasks
// handed to the main menu for when it is shown again.
public sealed partial class UserProfile
{
    public const string FunmodeUnlockedNotificationShowedKey = "FunmodeUnlockedNotificationShowed";
    /// <summary>
    /// Halloween and Christmas share this key, so once either notice has been placed the other is
    /// not shown.
    /// </summary>
    public const string EventUnlockedNotificationShowedKey = "EventUnlockedNotificationShowed";
    public const string SevenLevelUnlockNotificationShowedKey = "SevenLevelUnlockNotificationShowed";
    public const string IsRaceTournamentIntroCalledKey = "IsRaceTournamentIntroCalled";

    public AudioClip? Notification_Sound;

    private static IMainMenuHandOffs MenuHandOffs => MainMenuHandOffs.Current;

    public void OnProfileUpdateNotification()
    {
        // No key is checked or set here, so this notice can appear again on a later call.
        if (isInternetAvailable()) PlaceNotice("ProfileUpdateNotification");
    }

    public void OnFunmodeUnlockedNotification() => OnceNotice("FunmodeUnlockNotification", FunmodeUnlockedNotificationShowedKey);
    public void OnHalloweenUnlockedNotification() => OnceNotice("HalloweenUnlockNotification", EventUnlockedNotificationShowedKey);
    public void OnChristmasUnlockedNotification() => OnceNotice("ChristmasUnlockNotification", EventUnlockedNotificationShowedKey);
    public void OnSevenLevelUnlockedNotification() => OnceNotice("SevenLevelUnlockNotification", SevenLevelUnlockNotificationShowedKey);

    // Offline the key stays 0, so the notice shows on a later unlock.
    private void OnceNotice(string name, string key)
    {
        if (!isInternetAvailable() || PreferenceStore.GetInt(key, 0) != 0) return;
        // The key is set only when a notice was really placed; without a canvas it stays 0 and a
        // later call tries again.
        if (PlaceNotice(name) != null) PreferenceStore.SetInt(key, 1);
    }

    private SceneObject? PlaceNotice(string name)
    {
        var canvas = MainCanvas ?? StackManager.Instance?.UICanvas;
        if (canvas == null) { Log.Warning("No canvas for the notice " + name + "."); return null; }
        var notice = UnlockNotice.Create(canvas, name);
        notice.SetAsLastSibling();
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(Notification_Sound ?? PlaySounds.Find);
        return notice;
    }

    /// <summary>The notice that a support request reached the cloud; no sound, shown online or not.</summary>
    public void SupportNotificationShow()
    {
        // The stack's canvas comes first here, the reverse of PlaceNotice, and without any canvas
        // the notice is dropped with no log entry.
        var canvas = StackManager.Instance?.UICanvas ?? MainCanvas;
        if (canvas == null) return;
        UnlockNotice.Create(canvas, UnlockNotice.SupportTemplate, "Support_Notification").SetAsLastSibling();
    }

    // ---- tournaments ----

    public void OnRaceUnlockedNotification()
    {
        if (!MenuHandOffs.RaceTournamentOpen) return;
        RECallMainMenuRaceTimerUnlock();
        if (PreferenceStore.GetInt("IsRaceTournamentAccepted", 0) == 0) MenuHandOffs.ChangeRaceNotification(true);
        if (PreferenceStore.GetInt(IsRaceTournamentIntroCalledKey, 0) == 0 && PreferenceStore.GetInt("IsRaceTournamentAccepted", 0) == 0)
            Invoke(nameof(RaceEventAcceptCall), 1f);
    }

    public void OnUFOUnlockedNotification()
    {
        if (!MenuHandOffs.UFOTournamentOpen) return;
        RECallMainMenuUFOTimerUnlock();
        if (PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) == 0) MenuHandOffs.ChangeUFONotification(true);
        // The flag is a field and not a stored key, so unlike the race intro this one can come
        // back in a new run.
        if (!IsUFOTournamentIntroCalled && PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) == 0) Invoke(nameof(UFOEventAcceptCall), 1f);
    }

    private static readonly string[] s_introScreens = ["MainMenu", "LevelCompletedPopup_New", "LevelCompleteFunMode_New"];

    private static bool IntroMayShow => StackManager.Instance is { } s && s_introScreens.Contains(s.PeekScreenName());

    public void RaceEventAcceptCall()
    {
        // Tested when the delay is over, not when the call was scheduled. With another screen on
        // top the key stays unset, so a later unlock call can try again.
        if (!IntroMayShow) return;
        PreferenceStore.SetInt(IsRaceTournamentIntroCalledKey, 1);
        MenuScreens.Open("RaceEventAccept");
    }

    public void UFOEventAcceptCall()
    {
        if (!IntroMayShow) return;
        IsUFOTournamentIntroCalled = true;
        MenuScreens.Open("UFOEventAccept");
    }

    // ---- main-menu hand-offs: one waiting routine of each kind ----

    public void RECallMainMenuRaceTimerUnlock() => Restart(nameof(CallMainMenuRaceTimerUnlock));
    public void RECallMainMenuUFOTimerUnlock() => Restart(nameof(CallMainMenuUFOTimerUnlock));
    public void RECallMainMenuEventStatus() => Restart(nameof(CallMainMenuEventStatus));

    private void Restart(string routine)
    {
        // Stopping first leaves at most one waiter per routine name, so repeated calls while the
        // menu is away do not pile up.
        StopRoutine(routine);
        StartRoutine(routine);
    }

    /// <summary>
    /// Finds the menu anywhere on the window stack, even while it is inactive; WaitForMainMenu adds
    /// the test that it is active.
    /// </summary>
    private static SceneObject? ShownMainMenu => StackManager.Instance?.GameWindowStack.FirstOrDefault(s => s != null && s.name == "MainMenu");

    private static IEnumerator WaitForMainMenu()
    {
        while (ShownMainMenu is not { activeInHierarchy: true }) yield return null;
    }

    public IEnumerator CallMainMenuRaceTimerUnlock()
    {
        yield return WaitForMainMenu();
        // The menu is looked up again after the wait, and the report is dropped if it has left the
        // stack.
        if (ShownMainMenu != null) MenuHandOffs.RaceTimerUnlock();
    }

    public IEnumerator CallMainMenuUFOTimerUnlock()
    {
        yield return WaitForMainMenu();
        if (ShownMainMenu != null) MenuHandOffs.UFOTimerUnlock();
    }

    public IEnumerator CallMainMenuEventStatus()
    {
        yield return WaitForMainMenu();
        if (ShownMainMenu != null) MenuHandOffs.EventUnlockStatusSetCall();
    }

    /// <summary>Opens the rate-us screen that the settings ask for, unless the player already rated or gave feedback.</summary>
    public void ShowRateUSManag(int rateUsFlow)
    {
        // OnEnable sets both marks back to 0 when the application version changes, so the player
        // can be asked again after an update.
        if (PreferenceStore.GetInt("FeedBackGiven", 0) != 0 || PreferenceStore.GetInt("RateUsDone", 0) != 0) return;
        bool show = PreferenceStore.GetInt("DoShowRateUs", 0) == 1;
        // Two settings choose among four screens: DoShowRateUs 1 with flow 1 opens
        // RateUsStarPopup, DoShowRateUs 0 with flow 2 opens LoveOurGame.
        MenuScreens.Open(show ? (rateUsFlow == 1 ? "RateUsStarPopup" : "RateUsPopup") : (rateUsFlow == 1 ? "LikeTheGame" : "LoveOurGame"));
    }
}
