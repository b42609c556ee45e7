using Kelvarn.Controllers;
using Plexmira.Engine.Audio;

namespace Kelvarn;

/// <summary>
/// UI sounds: the tap and close sounds of every button, on the audio source of its own object.
/// It has a creation step of its own: a duplicate is not removed.
/// </summary>
public sealed class UIAudioController : Singleton<UIAudioController>
{
    protected override bool UsesBaseCreationStep => false;

    /// <summary>Plays taps and close sounds; the audio source of the controller's own object.</summary>
    public AudioSource? thisAudioSource;
    public AudioClip? ButtonTapSound;
    public AudioClip? Close_Button;

    protected override void Awake()
    {
        base.Awake();
        thisAudioSource = GetComponent<AudioSource>();
    }

    /// <summary>Plays the tap sound when sounds are on (the button animation comes with the audio service).</summary>
    public void OnButtonTap(bool withAnimation)
    {
        _ = withAnimation;
        PlayOneShot(ButtonTapSound);
    }

    /// <summary>Plays the close sound when sounds are on.</summary>
    public void PlayButtonCloseSound() => PlayOneShot(Close_Button);

    // A missing clip or source plays nothing.
    private void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || thisAudioSource is null) return;
        thisAudioSource.audio_playOneShot(clip, false);
    }
}
