using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The attempt counter of attempt-mode pacing: every <see cref="freq"/>-th counted occasion shows an interstitial.</summary>
public sealed class AdsFrequenciesManager
{
    public int freq;
    public int CurruntOccurenceCount;
}

/// <summary>
/// The interstitial rules: a fixed list of early levels, a quiet window before the second review prompt,
/// then every n-th occasion (attempt mode) or a minimum interval of play time (time mode); never right
/// after a rewarded video, never inside the cap after the last one, never for a player whose ads are off.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string VideoPlayedInGamePlayKey = "VideoPlayedInGamePlay", FrequencyCacheKey = "after_first_review_ads_frequency_pp";

    public AdsFrequenciesManager AFM = new();
    public bool isInterestitialAvailableForDisplay = true;
    public int AdsTimerSetter;
    public bool ShowingInterestitialAds;
    /// <summary>An interstitial is on screen; the board of a level waits until it has closed.</summary>
    public bool InterestitialAdsShowingFlag => GoogleAdMobController.Instance?.IsInterstitialOnScreen ?? false;
    public int ads_frequency = 2;
    public bool isAttempBased = true;

    private static RemoteConfig? C => RemoteConfig.instance;

    protected override void OnEnable()
    {
        SessionManager.OnSessionChangedEvent += OnSessionChanged;
        InitAdsDetails();
    }

    protected override void OnDisable() => SessionManager.OnSessionChangedEvent -= OnSessionChanged;

    /// <summary>Shows an interstitial at an occasion when the rules say one is due and one is ready.</summary>
    public void ShowAd(Ads_Location location, int level)
    {
        bool due = DoShowAd(location, level);
        if (location == Ads_Location.Common) PreferenceStore.SetInt(VideoPlayedInGamePlayKey, 0);
        if (PreferenceStore.GetInt(VideoPlayedInGamePlayKey, 0) == 1)
        {
            PreferenceStore.SetInt(VideoPlayedInGamePlayKey, 0);
            return;
        }
        if (!due) return;
        var listener = InterstitalAdListener.Instance;
        if (listener == null || !listener.IsAdAvailable())
        {
            InterstitalAdListener.InterstitialAdsEvents("total_ads_level_skip");
            return;
        }
        // the flag says an interstitial is on screen only when the show really started
        ShowingInterestitialAds = GoogleAdMobController.Instance?.ShowInterstitialAd() ?? false;
    }

    /// <summary>Whether this occasion is due; counted occasions advance the attempt counter.</summary>
    public bool DoShowAd(Ads_Location location, int level)
    {
        var c = C;
        if (location is Ads_Location.ClassicLevelComplete or Ads_Location.FunModeLevelComplete)
        {
            int first = c?.first_review_lv_no ?? 13;
            if (level != -1 && level < first)
            {
                bool fixedLevel = c?.before_first_review_ads_lvls_list.Contains(level) ?? false;
                if (fixedLevel) InterstitalAdListener.InterstitialAdsEvents("total_ads_level_fix");
                return fixedLevel;
            }
            if (level == -1 || level == first) return false;
            if (c != null && c.nativereview_google_enabled == 1)
            {
                int s = PreferenceStore.GetInt("NativeFlowLaunchedSession", 0);
                int session = PreferenceStore.GetInt("currentSessionCount", 0);
                if (s >= 1 && session >= s + c.second_review_session_count)
                {
                    int r = c.second_review_lv_no;
                    if (level >= r - c.lv_to_stop_ads_before_review && level < r) return false;
                }
            }
        }
        else if (location == Ads_Location.Common) return isInterestitialAvailableForDisplay;
        InterstitalAdListener.InterstitialAdsEvents("total_ads_level_attempt");
        if (!isAttempBased) return isInterestitialAvailableForDisplay;
        AFM.CurruntOccurenceCount++;
        if (AFM.CurruntOccurenceCount > AFM.freq) AFM.CurruntOccurenceCount = 1;
        return AFM.CurruntOccurenceCount == AFM.freq;
    }

    /// <summary>Will the next counted occasion show one, so that the play screen loads one in advance.</summary>
    public bool DoLoadAd()
    {
        if (!isAttempBased) return isInterestitialAvailableForDisplay;
        var listener = InterstitalAdListener.Instance;
        int n = AFM.CurruntOccurenceCount;
        if (listener == null || !listener.IsAdAvailable() || listener.AdShowing) n++;
        if (n > AFM.freq) n = 1;
        return n == AFM.freq;
    }

    public void InitAdsDetails()
    {
        ads_frequency = PreferenceStore.GetInt(FrequencyCacheKey, ads_frequency);
        AFM.CurruntOccurenceCount = 0;
        AFM.freq = ads_frequency;
    }

    public void setAdFrequency(int frequency)
    {
        ads_frequency = frequency;
        InitAdsDetails();
        isAttempBasedOrNot();
    }

    public void isAttempBasedOrNot() => isAttempBased = (C?.abtest_interstitial_ads_freqType ?? 0) == 0;

    private void OnSessionChanged(SessionInfo info)
    {
        if (info.isFreshLaunchSession) return;
        AFM.CurruntOccurenceCount = 0;
        if (isAttempBased) return;
        isInterestitialAvailableForDisplay = true;
        AdsTimerSetter = 0;
    }

    /// <summary>Restarts the pacing after an interstitial was shown.</summary>
    public void OnAdsShowTimerVariableSet()
    {
        if (isAttempBased) { AFM.CurruntOccurenceCount = 0; return; }
        isInterestitialAvailableForDisplay = false;
        AdsTimerSetter = TimerController.Instance.TimerCounter + (C?.Interestitial_Time_Interval_Seconds ?? 60);
    }
}

/// <summary>The play-time clock of time-mode pacing, in steps of 5 s while the game runs.</summary>
public sealed class TimerController : Singleton<TimerController>
{
    public int TimerCounter;

    protected override void OnEnable()
    {
        OrientationDetector.OnAppPauseResumeHandle += OnPauseResume;
        StartClock();
    }

    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnPauseResume;

    private void OnPauseResume(bool paused)
    {
        if (!paused) StartClock();
    }

    private void StartClock()
    {
        if (!IsInvoking(nameof(Tick))) InvokeRepeating(nameof(Tick), 5f, 5f);
    }

    public void Tick()
    {
        TimerCounter += 5;
        if (TimerCounter >= AdsManager.Instance.AdsTimerSetter) AdsManager.Instance.isInterestitialAvailableForDisplay = true;
    }
}
