using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The UI's one audio service: tap and close sounds with a short press animation, one-shot effects
/// (at once or after a delay), and the background music of the menus, of matches and of a clip a
/// screen chooses, each fading in. Every clip goes through the sound replacement first. It has a
/// creation step of its own (a duplicate is not removed) and survives scene loads.
/// </summary>
public sealed class UIAudioController : Singleton<UIAudioController>
{
    public const float MusicStartVolume = 0.3f;
    public const float MusicFadeSeconds = 2.5f;
    public const float PressSeconds = 0.1f;

    protected override bool UsesBaseCreationStep => false;

    /// <summary>Plays taps, close sounds and one-shots: the audio source of the controller's own object.</summary>
    public AudioSource? thisAudioSource;
    /// <summary>Plays the background music.</summary>
    public AudioSource? BGAudioSource;
    public AudioClip? MainManuBG;
    public AudioClip? EventBG;
    public AudioClip? GameplayBG;
    public AudioClip? ButtonTapSound;
    public AudioClip? Close_Button;
    public string AudioFileStoreFolderPath = "";

    protected override void Awake()
    {
        base.Awake();
        AudioManager.initAudioStatus();
        thisAudioSource = GetComponent<AudioSource>();
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable() => AudioManager.OnMusicStatusChangedEvent += OnMusicStatusChanged;
    protected override void OnDisable() => AudioManager.OnMusicStatusChangedEvent -= OnMusicStatusChanged;

    // ---- taps and one-shots ----

    /// <summary>The tap sound when sounds are on; then, when asked, the press animation on the selected button.</summary>
    public void OnButtonTap(bool animationRequired)
    {
        if (AudioManager.SoundStatus) OneShot(ButtonTapSound);
        if (animationRequired) AnimateSelectedButton();
    }

    /// <summary>The tap sound when <paramref name="PlayTapSound"/> and sounds are on; no animation.</summary>
    public void OnButtonTap(RectTransform? clickedbutton, ButtonTypes buttonType, bool PlayTapSound)
    {
        _ = clickedbutton; _ = buttonType;
        if (PlayTapSound && AudioManager.SoundStatus) OneShot(ButtonTapSound);
    }

    /// <summary>The given swap sound (or the tap sound without one) when <paramref name="PlayTapSound"/> and sounds are on.</summary>
    public void OnButtonTap(Button? clickedbutton, ButtonTypes buttonType, bool PlayTapSound, AudioClip? buttonSwapSound)
    {
        _ = clickedbutton; _ = buttonType;
        if (PlayTapSound && AudioManager.SoundStatus) OneShot(buttonSwapSound ?? ButtonTapSound);
    }

    /// <summary>The close sound when sounds are on; the press animation on the selected button always.</summary>
    public void PlayButtonCloseSound()
    {
        if (AudioManager.SoundStatus) OneShot(Close_Button);
        AnimateSelectedButton();
    }

    private void AnimateSelectedButton()
    {
        var selected = GameEngine.Current.EventSystem.currentSelectedGameObject;
        if (selected != null && selected.GetComponent<Button>() is not null) PlayButtonClickAnimation(selected, false);
    }

    /// <summary>Presses the button in by 0.1 (0.2 with <paramref name="scaleDownMore"/>) over 0.1 s and lets it back out.</summary>
    public void PlayButtonClickAnimation(SceneObject? pressedButton, bool scaleDownMore)
    {
        if (pressedButton == null) return;
        var t = pressedButton.transform;
        var rest = t.localScale;
        var animator = pressedButton.GetComponent<Animator>();
        if (animator is not null) animator.enabled = false;
        float by = scaleDownMore ? 0.2f : 0.1f;
        var top = StackManager.Instance != null ? StackManager.Instance.PeekScreen() : null;
        if (top != null) UiSeams.Reports.CrashLog(top.name + "_" + pressedButton.name);
        t.DOScale(new Vector3(rest.X - by, rest.Y - by, 1), PressSeconds).SetEase(Ease.Linear).SetTarget(t)
            .OnComplete(() => t.DOScale(rest, PressSeconds).SetEase(Ease.Linear).SetTarget(t)
                .OnComplete(() => { if (animator is not null && animator != null) animator.enabled = true; }));
    }

    /// <summary>A one-shot of <paramref name="clip"/> when sounds are on.</summary>
    public void OnPlayAudioOneShot(AudioClip? clip)
    {
        if (AudioManager.SoundStatus) OneShot(clip);
    }

    /// <summary>A one-shot after <paramref name="delay"/> seconds, when sounds are on then as well as now.</summary>
    public void OnPlayAudioOneShot(AudioClip? clip, float delay)
    {
        if (AudioManager.SoundStatus) StartRoutine(DelayedOneShot(clip, delay));
    }

    private IEnumerator DelayedOneShot(AudioClip? clip, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (AudioManager.SoundStatus) OneShot(clip);
    }

    // A missing clip or source plays nothing.
    private void OneShot(AudioClip? clip)
    {
        if (clip is null || thisAudioSource is null) return;
        thisAudioSource.audio_playOneShot(clip, false);
    }

    // ---- music ----

    /// <summary>The menu music (the event track while a Halloween or Christmas event runs), fading in; a running track stays.</summary>
    public void EnableBGSoundForUI()
    {
        if (!AudioManager.MusicStatus || BGAudioSource is null || BGAudioSource.isPlaying) return;
        FadeIn(BGAudioSource);
        string ev = Constants._EventName;
        bool themed = ev.Contains("Halloween", StringComparison.Ordinal) || ev.Contains("Christmas", StringComparison.Ordinal);
        BGAudioSource.audio_play(themed ? EventBG : MainManuBG);
    }

    /// <summary>Music from a screen's own clip, fading in: played once with <paramref name="playShot"/>, else as the track.</summary>
    public void EnableBGSoundForUI(AudioClip? clip, bool playShot, bool fromplayer)
    {
        if (!AudioManager.MusicStatus || BGAudioSource is null || BGAudioSource.isPlaying) return;
        FadeIn(BGAudioSource);
        BGAudioSource.clip = clip;
        if (playShot && clip is not null) BGAudioSource.audio_playOneShot(clip, fromplayer);
        else BGAudioSource.audio_play(clip);
    }

    /// <summary>The music of two-player and robot matches, fading in.</summary>
    public void EnableBGSoundForGamePlay()
    {
        if (!AudioManager.MusicStatus || BGAudioSource is null || BGAudioSource.isPlaying) return;
        FadeIn(BGAudioSource);
        BGAudioSource.audio_play(GameplayBG);
    }

    /// <summary>Stops the music at once, or fades it out over 2.5 s and then stops it.</summary>
    public void DisableBGSoundForUI(bool dOFade)
    {
        var source = BGAudioSource;
        if (source is null || !source.isPlaying) return;
        Tweens.Kill(source);
        if (!dOFade)
        {
            source.Stop();
            return;
        }
        Tweens.To(() => source.volume, v => source.volume = v, 0f, MusicFadeSeconds).SetEase(Ease.Linear).SetTarget(source)
            .OnComplete(source.Stop);
    }

    /// <summary>Plays <paramref name="clip"/> (or its replacement) on <paramref name="source"/> when sounds are on.</summary>
    public void PlayMusicClip(AudioSource? source, AudioClip? clip)
    {
        if (!AudioManager.SoundStatus || source is null || clip is null) return;
        source.clip = IsReplacedAudioAvailable(clip);
        source.Play();
    }

    /// <summary>The replacement clip of the same name, or the clip itself.</summary>
    public AudioClip IsReplacedAudioAvailable(AudioClip clip) => AudioReplaceManager.Replace(clip);

    private static void FadeIn(AudioSource source)
    {
        Tweens.Kill(source);
        source.volume = MusicStartVolume;
        Tweens.To(() => source.volume, v => source.volume = v, 1f, MusicFadeSeconds).SetEase(Ease.Linear).SetTarget(source);
    }

    private void OnMusicStatusChanged(bool on)
    {
        if (!on)
        {
            DisableBGSoundForUI(false);
            return;
        }
        if (!UiSeams.Host.LevelTookMusic()) EnableBGSoundForUI();
    }
}
