using System.Globalization;

namespace Kelvarn;

// The operations with fixed event names.
public sealed partial class Analytics
{
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void LogModePlayedEvent(string modesPlayed) => Send("mode_played", P("mode", modesPlayed));
    public void LogMultiplayerMatchWin() => Send("multiplayer_match_win");
    public void LogMultiplayerMatchLoose() => Send("multiplayer_match_loose");
    public void LogMultiplayerMatch_Rematch() => Send("multiplayer_rematch");
    public void LogLevelDifficultyWatchVideoWithoutGameplay() => Send("lvl_diff_video_without_gameplay");
    public void LogLevelDifficultyWatchVideoGameplayCombo() => Send("lvl_diff_video_gameplay_combo");
    public void LogLevelDifficultyWatchVideoGameplayWithoutCombo() => Send("lvl_diff_video_gameplay_without_combo");
    public void LogLevelDifficultyChapter1Complete() => Send("level_difficulty_episode_1_complete");
    public void LogLevelDifficultyChapter2Complete() => Send("level_difficulty_episode_2_complete");
    public void LogLevelDifficultyChapter3Complete() => Send("level_difficulty_episode_3_complete");
    public void LogLevelDifficultyChapter4Complete() => Send("level_difficulty_episode_4_complete");
    public void LogLevelDifficultyChapter5Complete() => Send("level_difficulty_episode_5_complete");
    public void LogChapter2Completed() => Send("chapter_2_completed");
    public void LogChapter3Ready() => Send("chapter_3_ready");
    public void LogChapter3NotReady() => Send("chapter_3_not_ready");
    public void LogChapter3InternetAvailable() => Send("chapter_3_internet_avail");
    public void LogChapter3InternetNotAvailable() => Send("chapter_3_internet_not_avail");
    public void LogChapterUnlockEvent(int chaperNo) => Send("chapter_unlock", P("chapter", "chaper-" + Num(chaperNo)));
    public void LogErrorLevelEvent(string levelNo) => Send("level_error", P("level", "level-" + levelNo));

    public void LogFunmodeModewiseEvent(string? mode, string levelNo)
    {
        Send("funmode_" + mode, P("level", "level-" + levelNo));
        Send("funmode", P(mode ?? "", "level-" + levelNo));
    }

    public void LogFunmodeAllModeCompleteEvent(string levelNo)
    {
        Send("funmode", P("with-all", "level-" + levelNo));
        Send("funmode_allmode", P("level", "level-" + levelNo));
    }

    public void LogRateus_Display() => Send(iswithGoodbad() ? "rate_display_with_goodbad" : "rate_display_without_goodbad");
    public void LogRateus_click_ABTest() => Send("abtest_rate_popup_click");
    public void LogRateus_Click() => Send(iswithGoodbad() ? "rate_click_with_goodbad" : "rate_click_without_goodbad");

    public void LogRateusPopupActivity(int starValue, bool iswithClose)
    {
        string value = Num(starValue) + (starValue < 5 ? "_star" : iswithClose ? "_star_with_close" : "_star_without_close");
        Send("rate_popup_star_activity", P(iswithGoodbad() ? "with_goodbad" : "without_goodbad", value));
    }

    public void LogRateusButtonClick(string Location) => Send("rate_button_click", P(Location, GetLevelSlot()));
    public void LogWatchVideo_Rescue(string Mode) => Send("watchvideo_rescue", P("mode", Mode));
    public void LogcustomizeTabOpenEvent(string Tab) => Send("customizeTab_Open", P("Tab", Tab));
    public void LogremoveAdsClickedEvent(string Mode) => Send("removeads_clicked", P("screen", Mode));
    public void LogMultiplayerAIConnectEvent(string Mode) => Send("multiplayer_ai_played", P("mode", Mode));
    public void LogMultiplayerActualPlayerConnectEvent(string Mode) => Send("multiplayer_actual_match", P("mode", Mode));
    public void LogLevelSkipEvent(int LevelNumber) => Send("level_skip", P("level", "Level-" + Num(LevelNumber)));
    public void LogWatchVideoOtherLocationEvent(string Location) => Send("watchvideo_other_location", P("location", Location));
    public void LogLevelSkipLocationEvent(string location) => Send("level_skip_location", P("location", location));
    public void LogLevelSkipCurrencyEvent(string currency) => Send("level_skip_used_currency", P("type", currency));
    public void LogOrientationAfterGameplay(string orientation) => Send("gameplay_orientation", P("orientation", orientation));
    public void LogOrientationChange(string orientation) => Send("new_orientation_" + orientation);
    public void LogComboPowerUsedEvent() => Send("combo_power_used");
    public void LogAbtest_levelcomplete2xVideoClickEvent() => Send("abtest_levelcomplete2x_watchvideo_click");
    public void LogAbtest_levelcomplete2xVideoCompleteEvent() => Send("abtest_levelcomplete2x_watchvideo_complete");
    public void Log_abtest_oldnew_watchvideo_clickEvent() => Send("abtest_oldnew_watchvideo_click");
    public void Log_abtest_oldnew_watchvideo_completeEvent() => Send("abtest_oldnew_watchvideo_complete");
    public void Log_abtest_levelfail_skip_watchvideo_clickEvent() => Send("abtest_levelfail_skip_watchvideo_click");
    public void Log_abtest_levelfail_skip_watchvideo_completeEvent() => Send("abtest_levelfail_skip_watchvideo_complete");
    public void Log_abtest_levelfail_retry_watchvideo_clickEvent() => Send("abtest_levelfail_retry_watchvideo_click");
    public void Log_abtest_levelfail_retry_watchvideo_completeEvent() => Send("abtest_levelfail_retry_watchvideo_complete");
    public void Log_abtest_newrescue_skip_watchvideo_clickEvent() => Send("abtest_newrescue_skip_watchvideo_click");
    public void Log_abtest_newrescue_skip_watchvideo_completeEvent() => Send("abtest_newrescue_skip_watchvideo_complete");
    public void Log_abtest_newrescue_30sec_watchvideo_clickEvent() => Send("abtest_newrescue_30sec_watchvideo_click");
    public void Log_abtest_newrescue_30sec_watchvideo_completeEvent() => Send("abtest_newrescue_30sec_watchvideo_complete");
    public void Log_AdsNotAvailable(string AdsType) => Send("ad_not_available", P("adtype", AdsType));
    public void Log_FailAdsToShow(string AdsType) => Send("ad_show_fail", P("adtype", AdsType));
    public void Log_rew_int_watch_nowEvent() => Send("rew_int_watch_now");
    public void Log_rew_int_popup_openEvent() => Send("rew_int_popup_open");
    public void Log_rew_int_popup_closeEvent() => Send("rew_int_popup_close");
    public void Log_rew_int_watchEvent() => Send("rew_int_watch");
    public void Log_rew_int_cancelEvent() => Send("rew_int_cancel");
    public void Log_rew_int_loadedEvent() => Send("rew_int_loaded");
    public void LogABTestLevelStartWith7DiffEvent(string levelNo) => Send("level_start_ab7", P("level_name", "level-" + levelNo));
    public void LogABTestLevelStartWith5DiffEvent(string levelNo) => Send("level_start_ab5", P("level_name", "level-" + levelNo));
    public void LogABTestLevelEndWith7DiffEvent(string levelNo) => Send("level_end_ab7", P("level_name", "level-" + levelNo));
    public void LogABTestLevelEndWith5DiffEvent(string levelNo) => Send("level_end_ab5", P("level_name", "level-" + levelNo));
    public void LogFbLoginEvent() => Send("FbLoginDone");
    public void LogAWSSyncEvent() => Send("AWSSyncDone");

    public void LogVideoAdsFailInfo(string? domainInfo, int errorCode, string? msg) => AdFailInfo("adfailinfo_video", domainInfo, errorCode, msg);
    public void LogBannerAdsFailInfo(string? domainInfo, int errorCode, string? msg) => AdFailInfo("adfailinfo_banner", domainInfo, errorCode, msg);
    public void LogInterstitialAdsFailInfo(string? domainInfo, int errorCode, string? msg) => AdFailInfo("adfailinfo_interstitial", domainInfo, errorCode, msg);

    private static void AdFailInfo(string eventName, string? domain, int code, string? message)
    {
        if (string.IsNullOrEmpty(domain) || string.IsNullOrEmpty(message)) return;
        Send(eventName, P("domain", domain), P("code", code), P("message", message));
    }
}
