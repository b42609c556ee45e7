using Kelvarn.Framework;
using Plexmira.Engine.Audio;

namespace Kelvarn;

/// <summary>
/// The sounds of a level's end, synthesised when first played: a rising fanfare for a won level,
/// a falling pair for a lost one, a sparkle for the stars, a run for the filling bar, a chord for the gift, a clink
/// for coins, a chime for a chapter that opens and a click for a switch.
/// Also the share and interstitial steps the result popups have in common.
/// </summary>
public static class ResultSounds
{
    private static AudioClip? s_complete, s_failed, s_star, s_chapter, s_swap, s_fill, s_gift, s_hit, s_ufo;

    // The clips never change once made, so a new run keeps them.
    static ResultSounds() => StaticState.Register(typeof(ResultSounds), () => { });

    public static AudioClip LevelComplete => s_complete ??= Notes("level_complete", [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.5f);
    public static AudioClip LevelFailed => s_failed ??= Notes("level_failed", [392f, 311.13f, 261.63f], 0.18f, 0.45f);
    public static AudioClip Star => s_star ??= Notes("satisfaction_star", [1318.5f, 1760f, 2093f], 0.06f, 0.3f);
    public static AudioClip Swap => s_swap ??= Notes("button_swap", [880f, 1174.7f], 0.04f, 0.08f);
    /// <summary>A quick climbing run while the star bar fills.</summary>
    public static AudioClip FillBar => s_fill ??= Notes("fill_bar", [523.25f, 587.33f, 659.25f, 698.46f, 783.99f, 880f, 987.77f, 1046.5f], 0.07f, 0.25f);
    /// <summary>A bright chord as the gift opens.</summary>
    public static AudioClip GiftOpen => s_gift ??= Notes("gift_open", [783.99f, 1046.5f, 1318.5f, 1568f, 2093f], 0.045f, 0.7f);
    /// <summary>The coin's clink when the multiplied coins land.</summary>
    public static AudioClip CoinHit => s_hit ??= Notes("coin_hit", [1975.5f, 2637f], 0.05f, 0.35f);
    /// <summary>A rising sweep as the UFO enters its panel.</summary>
    public static AudioClip UfoEntry => s_ufo ??= Notes("ufo_entry", [311.13f, 415.3f, 554.37f, 739.99f, 987.77f], 0.05f, 0.3f);
    public static AudioClip ChapterUnlock => s_chapter ??= Notes("chapter_unlock", [659.25f, 830.61f, 987.77f, 1318.5f, 1661.2f], 0.08f, 0.6f);

    /// <summary>Plays a one-shot through the UI sound service, when it exists and sound is on.</summary>
    public static void Play(AudioClip clip, float delay = 0)
    {
        if (!UIAudioController.HasInstance) return;
        if (delay > 0) UIAudioController.Instance.OnPlayAudioOneShot(clip, delay);
        else UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }

    /// <summary>Shares the won level's text by its rule through the share sheet; offline the connection notice.</summary>
    public static void Share(GameModes rule)
    {
        if (UserProfile.HasInstance && !UserProfile.Instance.isInternetAvailable())
        {
            LevelRoad.OpenIfPresent(ConsentScreens.ConnectionLostPopup);
            return;
        }
        string id = rule switch
        {
            GameModes.NightMode => "txtShare_NightModeLevelComplete",
            GameModes.SpeedMode => "txtShare_SpeedModeLevelComplete",
            GameModes.BonusMode => "txtShare_BonusModeLevelComplete",
            _ => "txtShare_RegularLevelComplete",
        };
        ShareText(id);
    }

    /// <summary>Shares the localised text <paramref name="id"/> with a stock banner; an empty text shares nothing.</summary>
    public static void ShareText(string id)
    {
        string text = UiText.Get(id);
        if (text.Length == 0) return;
        var sharer = NativeShareController.Instance;
        sharer.StartRoutine(sharer.ShareWithImage(text, null));
    }

    /// <summary>The interstitial a result popup tries when it is hidden; the game has no interstitials yet.</summary>
    public static void InterstitialAtHide(string location, int levelNo)
    {
        if (!Enum.TryParse<Ads_Location>(location, out var at) || !RewardedOffer.IsOnline || !UserProfile.HasInstance) return;
        AdsManager.Instance.ShowAd(at, levelNo);
    }

    /// <summary>
    /// The interstitial of a won level's popup when it is hidden: online only, and one is skipped after a rewarded
    /// interstitial watched in the level, which clears the mark.
    /// </summary>
    public static void InterstitialAfterWin(Ads_Location at, int levelNo)
    {
        if (!RewardedOffer.IsOnline || !UserProfile.HasInstance) return;
        if (UserProfile.Instance.rewardInterstitialSeen)
        {
            UserProfile.Instance.rewardInterstitialSeen = false;
            return;
        }
        AdsManager.Instance.ShowAd(at, levelNo);
    }

    private static AudioClip Notes(string name, float[] hz, float step, float tail) => UiSounds.Notes(name, hz, step, tail);
}
