/*
 * Runs what the player sees before a level gets going: lessons, notices and the mode banner.
 * LevelStartNotices is a coroutine that branches on the game mode, opens a lesson where one is
 * due, waits until it is closed and then shows banners while input is blocked for a set time.
 * ShowHardLevelNotification runs as a coroutine of its own beside it, and SetUpUIForLevelStartAnim
 * prepares the banner that speed, bonus and robot levels share. State lives in the Gameplay screen
 * g and in stored preferences, and the waits are tuned to each other, so changing one duration
 * usually affects another.
 */
using System.Collections;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The lessons and banners at the start of a level; each wait ends when no lesson is up.</summary>
public sealed class PlayNotices(Gameplay screen) : PlayScreenPart(screen)
{
    /// <summary>
    /// Checks once a frame and ends at once when no lesson is up, so it can be yielded whether or
    /// not a lesson was opened.
    /// </summary>
    private IEnumerator WaitForHelp()
    {
        while (g.IsHelpAvailable) yield return null;
    }

    /// <summary>
    /// Does not wait for the lesson; callers yield WaitForHelp afterwards.
    /// </summary>
    private void CheckForHelp(string helpName) => PlayServices.Tutorials.CheckForHelp(g, helpName);

    private WindowOrientation Orientation => g.Orientation;

    /// <summary>
    /// The caller's coroutine must run this to its end: each branch finishes when its own opening
    /// is over, though a hard-level notice or the banner may still be showing.
    /// </summary>
    public IEnumerator LevelStartNotices()
    {
        var gameMode = g.gameMode;
        var Level = g.Level;
        if (g.IsClassic && gameMode == GameModes.RegularMode)
        {
            int n = Level.levelNo;
            bool bonusTest = Pref(PlayRules.BonusLevelAbtestKey) != 0;
            bool newUserTest = Pref(PlayRules.NewDiffModeNewUserOnlyKey) == 1 && T.abtest_new_diff_mode is 2 or 3;
            // Starts true for players in the new-user test, which keeps the general difficulty
            // notices further down from showing to them.
            bool noticed = newUserTest;
            if (n == 1)
            {
                // Set before the lesson is opened, so the flag already holds while it is up.
                g.isBackButtonNotCallForHelp = true;
                CheckForHelp(Gameplay.HelpTapToSelectName);
                noticed = true;
            }
            else if (n == T.timer_introduce_level && PreferenceStore.GetInt("TimerHintDone", 0) == 0) CheckForHelp("TimerHelp");
            else if (n == 51 && !bonusTest)
            {
                // With 25 levels to a chapter, level 51 is the first of chapter 3, where the
                // special difference counts that PlayRules gives chapters 1 and 2 stop applying.
                if (newUserTest)
                {
                    g.StartRoutine(g.FunctionForABtestNotify1Help(false, false));
                    noticed = true;
                }
                else if (T.abtest_level_difficulty is 2 or 3) g.StartRoutine(g.FunctionForABtestNotify1Help(false, true));
            }
            else if (n == 3)
            {
                // The chain shows one lesson per start. The hint lesson waits for a later start of
                // level 3, once the attempt lesson is marked done, and is dropped if hints were
                // already spent; without a profile none count as spent. If the timer lesson is
                // also due on this level, it goes first.
                if (PreferenceStore.GetInt("AttemptDone", 0) == 0) CheckForHelp("AttemptHelp");
                else if (PreferenceStore.GetInt("HintDone", 0) == 0 && (!UserProfile.HasInstance || UserProfile.Instance._UserProfileData._SpentHints == 0)) CheckForHelp("HintHelp");
            }
            yield return WaitForHelp();
            yield return new WaitForSeconds(0.2f);
            if (!bonusTest && !noticed)
            {
                // Compares the configured count with the last one stored, taking 7 when nothing is
                // stored: a configured 5 then brings the notice and a configured 7 does not.
                if (T.reflect_all_user_diff == 0 && Pref(PlayRules.NewUserNewLevelDifficultyKey) == 1 && PreferenceStore.GetInt("LastDifferenceValue", 7) != T.abtest_differences_count)
                    g.StartRoutine(g.FunctionForABtestNotify1Help(false, true));
                else if (T.reflect_all_user_diff == 1 && Pref("DifferenceCountABtestDone") == 0 && T.abtest_level_difficulty is not (2 or 3))
                    g.StartRoutine(g.FunctionForABtestNotify1Help(true, true));
            }
            // A second wait, for a lesson raised by the notice just started; the orientation is
            // released after that.
            yield return WaitForHelp();
            Orientation.UnlockOrientation(true, 1);
        }
        else if (gameMode == GameModes.NightMode)
        {
            CheckForHelp("NightModeHelp");
            yield return WaitForHelp();
            Orientation.UnlockOrientation(true, 1);
            yield return new WaitForSeconds(0.2f);
            var input = Controllers.InputController.Instance;
            // Covers the 2 s torch intro when no hard-level notice comes first.
            input.DisableInputForDelay(2.5f);
            if (IsHardEventOrClassic)
            {
                g.StartRoutine(ShowHardLevelNotification(false));
                // The notice needs 0.1 + 1.5 + 1 = 2.6 s to lift its veil, so the torch intro
                // starts as the dimming goes. Input is then blocked anew for the intro.
                yield return new WaitForSeconds(2.6f);
                input.DisableInputForDelay(2.3f);
            }
            g.nightModeBannerObj?.SetActive(true);
            if (g.nightModeStartAnimObj is { } sweep)
            {
                sweep.SetActive(true);
                // The trigger picks the clip for the current layout: up and down in portrait,
                // sideways otherwise.
                sweep.GetComponent<Plexmira.Engine.Animation.Animator>()?.SetTrigger(g.isPortrait ? Gameplay.TorchPortraitTrigger : Gameplay.TorchLandscapeTrigger);
            }
            yield return new WaitForSeconds(1f);
            g.PlayEffect(PlaySounds.Torch);
            // The real torch opens 1 s in, shortly before the sweep begins to fade at 1.2 s, so
            // one takes over from the other.
            g.SetTorchRadius(Gameplay.TorchOpenRadius);
            yield return new WaitForSeconds(1f);
            g.nightModeBannerObj?.SetActive(false);
            g.nightModeStartAnimObj?.SetActive(false);
            if (Pref(PlayRules.NightModeHelpDoneKey) == 0 && Pref(Gameplay.NightModeRetryKey) == 1 && Pref(PlayRules.NightModePlayedKey) == 1)
                input.DisableInputForDelay(3f);
        }
        else if (gameMode == GameModes.SpeedMode)
        {
            // the banner follows the lesson, never shows under it
            if (g.StartModeLesson())
            {
                yield return WaitForHelp();
                Orientation.UnlockOrientation(true, 1);
            }
            // The banner hides after 3 s, which matches the input block and the two waits of 1 s
            // and 2 s. The hard-level notice starts 1 s in and outlasts this coroutine.
            SetUpUIForLevelStartAnim();
            Controllers.InputController.Instance.DisableInputForDelay(3f);
            yield return new WaitForSeconds(1f);
            if (IsHardEventOrClassic) g.StartRoutine(ShowHardLevelNotification(false));
            if (g.IsTwoPlayer) PreferenceStore.SetInt("Multiplayer_isPlaySpeedMode", 1);
            yield return new WaitForSeconds(2f);
        }
        else if (gameMode == GameModes.BonusMode)
        {
            if (g.StartModeLesson()) yield return WaitForHelp();
            SetUpUIForLevelStartAnim();
            // The coroutine ends 1 s before the banner hides.
            yield return new WaitForSeconds(2f);
        }
        else if (gameMode == GameModes.RobotMode)
        {
            CheckForHelp("HelpMultiplayer");
            yield return WaitForHelp();
            Orientation.UnlockOrientation(true, 1);
            SetUpUIForLevelStartAnim();
            yield return new WaitForSeconds(2f);
            if (g.IsClassic && Level.levelNo == 56 && T.abtest_level_difficulty is 2 or 3) g.StartRoutine(g.FunctionForABtestNotify2Help());
            yield return WaitForHelp();
        }
        // Also covers event levels in modes whose branch does not release the orientation, such as
        // bonus.
        if (g.gameType == GameType.SpecialEvent) Orientation.UnlockOrientation(true, 1);
    }

    /// <summary>
    /// The type pattern binds as a whole, so a name counts as hard only in normal and event play,
    /// never in a two-player match.
    /// </summary>
    public bool IsHardEventOrClassic => LevelNames.IsHard(g.Level.levelName) && g.gameType is GameType.NormalMode or GameType.SpecialEvent;

    /// <summary>
    /// The hard-level notice: the pictures dim, the notice shows, then the dimming goes and the clock runs on.
    /// After the boost offer the level start has already dimmed the pictures.
    /// </summary>
    public IEnumerator ShowHardLevelNotification(bool isboost)
    {
        // before the clock has started there is nothing to pause, and a pause then would outlive the notice
        if (g.isTimeStarted) g.PauseTimer();
        Controllers.InputController.Instance.DisableInputForDelay(3f);
        var veils = new[] { g.bonusBlackBg, g.bonusBlackBg_L };
        if (!isboost)
        {
            // Only the current layout's veil is raised, but both are lowered later, so none stays
            // up if the layout changes meanwhile.
            var veil = g.isPortrait ? g.bonusBlackBg : g.bonusBlackBg_L;
            veil.SetActive(true);
            if (veil.GetComponent<Image>() is { } img)
            {
                // A fade still running would overwrite the alpha set on the next line.
                img.DOKill();
                img.color = img.color with { a = 0.7f };
            }
        }
        yield return new WaitForSeconds(0.1f);
        g.hardLevelNotificationObj?.SetActive(true);
        yield return new WaitForSeconds(isboost ? 1f : 1.5f);
        // The target equals the alpha set above, so a plain notice just holds its dimming, while a
        // veil from the boost offer is brought to the same 0.7.
        foreach (var v in veils)
            if (v.GetComponent<Image>() is { } img) img.DOFade(0.7f, 0.5f);
        yield return new WaitForSeconds(1f);
        foreach (var v in veils)
        {
            v.GetComponent<Image>()?.DOKill();
            v.SetActive(false);
        }
        // The clock resumes as the veils go, and the notice stays up for 5 s more over playable
        // pictures.
        g.StartRoutine(g.ResumeTimer(0, false, false));
        yield return new WaitForSeconds(5f);
        g.hardLevelNotificationObj?.SetActive(false);
    }

    /// <summary>The mode banner of speed, bonus and robot levels, shown for 3 s.</summary>
    public void SetUpUIForLevelStartAnim()
    {
        // Night levels have a banner of their own, run by LevelStartNotices.
        if (g.gameMode == GameModes.NightMode) return;
        var banner = g.levelStartAnimObj;
        var text = banner.Find("bg_banner/Text")?.GetComponent<Text>();
        // A two-player match gets the robot banner in every mode that reaches here except speed,
        // which keeps its own.
        bool robot = g.gameMode == GameModes.RobotMode || g.IsTwoPlayer && g.gameMode != GameModes.SpeedMode;
        // the speed clock flies to the level's clock, the robot to its score on the bar, as the banner leaves
        bool speed = g.gameMode == GameModes.SpeedMode;
        FlyAfterBanner(banner.Find("Timer_watch"), speed, g.mainTimerObj, Ease.OutQuad);
        FlyAfterBanner(banner.Find("robot"), robot, g.OtherScoreText?.transform.parent?.gameObject, Ease.InOutCubic);
        if (robot) ShowOpponentPicture(banner);
        // the flying picture stands where the mode's icon would
        banner.Find("bg_banner/Icon_Image")?.SetActive(!speed && !robot);
        if (text != null)
        {
            var face = banner.Find("bg_banner")?.GetComponent<Image>();
            // Switching on the robot flag first gives two-player regular and bonus matches the
            // robot text. A mode without a case leaves text and face as they were.
            switch (robot ? GameModes.RobotMode : g.gameMode)
            {
                case GameModes.BonusMode:
                    text.setTextWithID("txtBonusMode");
                    text.color = new Plexmira.Engine.Render.Color(0.5882353f, 0.1254902f, 0, 1);
                    // The text colour must be set before this call, because SetBannerFace reads it
                    // to choose the shadow.
                    SetBannerFace(face, text, Theme.BonusBannerTop, Theme.BonusBannerBottom);
                    break;
                case GameModes.SpeedMode:
                    text.setTextWithID("txtspeedMode");
                    text.color = new Plexmira.Engine.Render.Color(0.97f, 0.76f, 0.75f, 1);
                    SetBannerFace(face, text, Theme.SpeedBannerTop, Theme.SpeedBannerBottom);
                    break;
                case GameModes.RobotMode:
                    text.setTextWithID("txtrobotMode");
                    text.color = new Plexmira.Engine.Render.Color(0, 0.29f, 0.47f, 1);
                    SetBannerFace(face, text, Theme.RobotBannerTop, Theme.RobotBannerBottom);
                    break;
            }
        }
        g.levelStartAnimObj.SetActive(true);
        g.PlayEffect(PlaySounds.SpeedTransition);
        g.Invoke(nameof(Gameplay.HideLevelStartBanner), 3f);
    }

    /// <summary>
    /// Delay and flight add up to the 3 s after which the banner is hidden; a longer sum would cut
    /// the flight short.
    /// </summary>
    public const float BannerFlyDelay = 2.5f, BannerFlySeconds = 0.5f;
    public const string RobotPicturePath = "robot/Mask/imgRobotGameplay_sliced";

    // The flying picture is the opponent's own photo; an opponent without one keeps the robot drawing.
    private void ShowOpponentPicture(SceneObject banner)
    {
        // A banner without this picture is left alone.
        if (banner.Find(RobotPicturePath)?.GetComponent<Image>() is not { } picture) return;
        var photo = UserProfile.HasInstance ? UserProfile.Instance.otherPlayerProfileData.PlayerDP : null;
        // Both sprite and tint are set each time, so a photo from an earlier match does not
        // linger. White leaves the photo's own colours unchanged, while the drawing gets its saved
        // tint back.
        picture.sprite = photo ?? g.robotBannerSprite;
        picture.color = photo != null ? Plexmira.Engine.Render.Color.white : g.robotBannerTint;
    }

    // Each mode's text colour reads on a face of its own: pale on deep for speed, dark on light for bonus and robot.
    private static void SetBannerFace(Image? face, Text text, Plexmira.Engine.Render.Color top, Plexmira.Engine.Render.Color bottom)
    {
        if (face == null) return;
        face.color = top;
        face.gradientBottom = bottom;
        // a dark shadow under dark letters only blurs them
        text.shadowColor = Theme.Contrast(text.color, Plexmira.Engine.Render.Color.black) < 4.5f ? Theme.Invisible : Theme.TextShadow;
    }

    private static void FlyAfterBanner(SceneObject? part, bool shown, SceneObject? target, Ease ease)
    {
        if (part == null) return;
        var t = part.transform;
        // Stops a flight left from an earlier banner before the picture is put back at its home
        // place; otherwise that tween would drag it away again.
        t.DOKill();
        t.anchoredPosition = GameplayScreen.BannerPictureHome;
        part.SetActive(shown);
        if (!shown || target == null) return;
        // The target's position is read now, not when the flight starts 2.5 s later, so a target
        // that moves meanwhile is not followed. SetTarget ties the tween to t, which lets the
        // DOKill above find it.
        t.DOMove(target.transform.position, BannerFlySeconds).SetDelay(BannerFlyDelay).SetEase(ease).SetTarget(t);
    }
}
