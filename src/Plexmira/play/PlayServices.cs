using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Builds the board of the chosen level into the four picture holders.</summary>
public interface IBoardBuilder
{
    IEnumerator FillImageData(Gameplay gameplay);
}

/// <summary>The in-level lessons and notices at the start of a level.</summary>
public interface IPlayTutorials
{
    /// <summary>Shows the named lesson; the start routine then waits until <see cref="Gameplay.IsHelpAvailable"/> is false.</summary>
    void CheckForHelp(Gameplay gameplay, string helpName);
}

/// <summary>The play music of a mode.</summary>
public interface IPlayMusic
{
    void PlayModeMusic(GameModes mode, bool twoPlayer);
    void RestoreMenuMusic();
}

/// <summary>The combo power's offer: whether it exists, whether a video can pay for it, its first-use help.</summary>
public interface IComboPowerOffer
{
    bool IsInstalled { get; }
    bool IsRewardedVideoAvailable { get; }
    void ShowHelp(Gameplay gameplay);
}

/// <summary>What the play screen reads of the advertising state.</summary>
public interface IPlayAds
{
    bool ShowingInterestitialAds { get; set; }
    /// <summary>An interstitial, rewarded video or rewarded interstitial covers the game: no second of the level passes under it.</summary>
    bool FullScreenAdOnScreen { get; }
}

/// <summary>What the play screen reads of the player's hints.</summary>
public interface IPlayWallet
{
    bool IsAvailable { get; }
    int GetTotalHint();
    float RemainingHintTime { get; set; }
}

/// <summary>
/// The neighbours the play screen calls. Each default does nothing visible and says so once in
/// the log, until the service behind it is in the game.
/// </summary>
public static class PlayServices
{
    static PlayServices() => Kelvarn.Framework.StaticState.Register(typeof(PlayServices), ResetToDefaults);

    internal static readonly ServiceSlot<IBoardBuilder> BoardSlot = new("PlayServices.Board");
    internal static readonly ServiceSlot<IPlayTutorials> TutorialsSlot = new("PlayServices.Tutorials");
    internal static readonly ServiceSlot<IPlayMusic> MusicSlot = new("PlayServices.Music");
    internal static readonly ServiceSlot<IComboPowerOffer> ComboPowerSlot = new("PlayServices.ComboPower");
    internal static readonly ServiceSlot<IPlayAds> AdsSlot = new("PlayServices.Ads");
    internal static readonly ServiceSlot<IPlayWallet> WalletSlot = new("PlayServices.Wallet");
    internal static readonly ServiceSlot<IPlayResults> ResultsSlot = new("PlayServices.Results");

    public static IBoardBuilder Board { get => BoardSlot.Value; set => BoardSlot.Put(value); }
    public static IPlayTutorials Tutorials { get => TutorialsSlot.Value; set => TutorialsSlot.Put(value); }
    public static IPlayMusic Music { get => MusicSlot.Value; set => MusicSlot.Put(value); }
    public static IComboPowerOffer ComboPower { get => ComboPowerSlot.Value; set => ComboPowerSlot.Put(value); }
    public static IPlayAds Ads { get => AdsSlot.Value; set => AdsSlot.Put(value); }
    public static IPlayWallet Wallet { get => WalletSlot.Value; set => WalletSlot.Put(value); }
    public static IPlayResults Results { get => ResultsSlot.Value; set => ResultsSlot.Put(value); }

    /// <summary>Logs once per run that a neighbour of the play screen is not in the game yet.</summary>
    public static void NotReady(string what) => MissingOnce.Say("Play screen: " + what + " could not be opened.");

    internal static void ResetToDefaults()
    {
        foreach (var slot in new IServiceSlot[] { BoardSlot, TutorialsSlot, MusicSlot, ComboPowerSlot, AdsSlot, WalletSlot, ResultsSlot }) slot.Reset();
    }

    internal sealed class PlayMusic : IPlayMusic
    {
        public void PlayModeMusic(GameModes mode, bool twoPlayer)
        {
            if (!UIAudioController.HasInstance) return;
            var audio = UIAudioController.Instance;
            audio.DisableBGSoundForUI(false);
            audio.EnableBGSoundForUI(PlaySounds.ModeMusic(mode, twoPlayer), false, false);
        }

        public void RestoreMenuMusic()
        {
            if (!UIAudioController.HasInstance) return;
            UIAudioController.Instance.DisableBGSoundForUI(false);
            UIAudioController.Instance.EnableBGSoundForUI();
        }
    }


    // The profile's wallet; without a profile there is nothing to show.
    internal sealed class ProfileWallet : IPlayWallet
    {
        public bool IsAvailable => UserProfile.HasInstance;
        public int GetTotalHint() => UserProfile.HasInstance ? UserProfile.Instance.GetTotalHint() : 0;

        public float RemainingHintTime
        {
            get => UserProfile.HasInstance ? UserProfile.Instance.remainingHintTime : 0;
            set { if (UserProfile.HasInstance) UserProfile.Instance.remainingHintTime = value; }
        }
    }
}
