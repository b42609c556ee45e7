/*
 * Tests the music, the delayed effects, the stored audio switches and the button press animation
 * in a booted game, and the made clips without one. xUnit builds a new UiAudioTests for each test,
 * so each has its own GameDriver, and the constructor stops the menu music before the test starts
 * what it needs. Fades and delays advance only through StepSeconds, at 60 frames a second, so the
 * checks can sit just before and just after a due time. UiSoundTests needs no game: it reads the
 * clips' lengths and sample data directly.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Framework;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. The driver resets and
/// fills the game's statics, so two games at once would disturb each other.
/// </summary>
[Collection("Engine")]
public sealed class UiAudioTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already up when the
    /// constructor reaches for Sounds.
    /// </summary>
    private readonly GameDriver _game = new();

    // the menu starts its music when it is first shown; each test starts the track it looks at
    public UiAudioTests() => Sounds.DisableBGSoundForUI(false);

    public void Dispose() => _game.Dispose();

    private static UIAudioController Sounds => UIAudioController.Instance;
    private static AudioSource Music => Sounds.BGAudioSource!;

    [Fact]
    public void On_a_first_run_every_switch_is_on_and_its_key_is_written_as_zero()
    {
        Assert.True(AudioManager.SoundStatus && AudioManager.MusicStatus && AudioManager.VibrateStatus);
        foreach (var key in new[] { AudioManager.SoundKey, AudioManager.MusicKey, AudioManager.VibrateKey })
        {
            Assert.True(PreferenceStore.HasKey(key), key);
            // The stored value is inverted: 0 means on and 1 means off. The default of -1 keeps a
            // missing key from passing as 0.
            Assert.Equal(0, PreferenceStore.GetInt(key, -1));
        }
    }

    [Fact]
    public void Menu_music_fades_in_and_switching_music_off_stops_it_at_once_and_on_starts_it_again()
    {
        Sounds.EnableBGSoundForUI();
        Assert.True(Music.isPlaying);
        Assert.Same(Sounds.MainManuBG, Music.clip);
        Assert.Equal(UIAudioController.MusicStartVolume, Music.volume, 3);
        // The fade is sampled at frame 75, part of the way up, and again at frame 159, when it has
        // to be complete.
        _game.StepSeconds(1.25f);
        Assert.InRange(Music.volume, 0.6f, 0.7f);
        _game.StepSeconds(1.4f);
        Assert.Equal(1f, Music.volume, 3);

        AudioManager.ToggleMusicStatus();
        // No frame is stepped after the toggle, so a fade-out here would fail the check.
        Assert.False(Music.isPlaying);
        Assert.Equal(1, PreferenceStore.GetInt(AudioManager.MusicKey, 0));

        AudioManager.ToggleMusicStatus();
        Assert.True(Music.isPlaying); // on the main menu the menu track comes back
        Assert.Equal(UIAudioController.MusicStartVolume, Music.volume, 3);
    }

    /// <summary>
    /// Having an event name is not enough to change the track: SpringFestival keeps the ordinary
    /// menu clip, just as no event does.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("SpringFestival", false)]
    [InlineData("ChristmasRush", true)]
    [InlineData("Halloween2026", true)]
    public void The_menu_track_is_the_event_track_during_a_themed_event(string eventName, bool eventTrack)
    {
        Constants._EventName = eventName;
        Sounds.EnableBGSoundForUI();
        Assert.Same(eventTrack ? Sounds.EventBG : Sounds.MainManuBG, Music.clip);
        var playing = Music.clip;
        Sounds.EnableBGSoundForUI(Sounds.GameplayBG, false, false);
        Assert.Same(playing, Music.clip); // a running track is never replaced
    }

    [Fact]
    public void A_fade_out_stops_the_music_after_two_and_a_half_seconds()
    {
        Sounds.EnableBGSoundForGamePlay();
        Assert.Same(Sounds.GameplayBG, Music.clip);
        Sounds.DisableBGSoundForUI(true);
        // The two checks fall on frames 144 and 156, either side of frame 150, where 2.5 seconds
        // end.
        _game.StepSeconds(2.4f);
        Assert.True(Music.isPlaying);
        _game.StepSeconds(0.2f);
        Assert.False(Music.isPlaying);
    }

    [Fact]
    public void A_delayed_one_shot_is_dropped_when_sound_goes_off_before_it_is_due()
    {
        var effects = Sounds.thisAudioSource!;
        // The clip is due at 1.5 s, sound goes off at 1 s and the check comes at 2 s. A clip one
        // second long would still be playing then, so silence means it never started.
        Sounds.OnPlayAudioOneShot(AudioClip.Silence("reward", 1f), 1.5f);
        _game.StepSeconds(1f);
        AudioManager.SetSoundStatus(false);
        _game.StepSeconds(1f);
        Assert.False(effects.isPlaying);

        AudioManager.SetSoundStatus(true);
        // The same call with sound on does play, which shows that the switch caused the silence
        // above.
        Sounds.OnPlayAudioOneShot(AudioClip.Silence("reward", 1f), 0.3f);
        _game.StepSeconds(0.4f);
        Assert.True(effects.isPlaying);
    }

    [Fact]
    public void A_video_silences_both_switches_without_storing_it_and_brings_them_back_from_the_store()
    {
        // Music is switched off before the handlers are attached, so this change adds nothing to
        // the order list.
        AudioManager.SetMusicStatus(false);
        var order = new List<string>();
        AudioManager.OnMusicStatusChangedEvent += _ => order.Add("music");
        AudioManager.OnSoundStatusChangedEvent += _ => order.Add("sound");
        AudioManager.StopSoundWhenPlayVideo(false);
        Assert.False(AudioManager.SoundStatus);
        // The switch is off while the store still says on. The default of 1 makes a missing key
        // fail.
        Assert.Equal(0, PreferenceStore.GetInt(AudioManager.SoundKey, 1));
        AudioManager.StopSoundWhenPlayVideo(true);
        Assert.True(AudioManager.SoundStatus);
        // Music was stored as off, so it stays off: the video's end restores each stored choice
        // and does not simply switch everything on.
        Assert.False(AudioManager.MusicStatus);
        // Each call announces music first and then sound, even though music was already off at the
        // first call.
        Assert.Equal(new[] { "music", "sound", "music", "sound" }, order);
    }

    [Fact]
    public void A_tap_presses_the_selected_button_in_and_lets_it_back_out()
    {
        var quit = _game.Stack.SpawnUIScreen(ScreenNames.QuitGamePopup, false, true)!;
        _game.StepSeconds(0.6f);
        var button = quit.Find("MainContent/Body/NoButton")!;
        Sounds.PlayButtonClickAnimation(button, false);
        // Six frames take the button down to 0.9 of its size, and the seven stepped next bring it
        // back to full.
        _game.StepSeconds(0.1f);
        Assert.Equal(0.9f, button.transform.localScale.X, 2);
        _game.StepSeconds(0.12f);
        Assert.Equal(1f, button.transform.localScale.X, 2);
    }
}

public sealed class UiSoundTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // clip, shortest and longest length in seconds
        { "tap", 0.03f, 0.1f }, { "close", 0.08f, 0.2f }, { "coin", 0.2f, 0.5f },
        { "menu", 5f, 12f }, { "event", 5f, 12f }, { "match", 5f, 12f },
    };

    // The made sounds are short where they answer a tap, audible, and never clip or turn to noise.
    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_synthesised_sound_is_audible_unclipped_and_of_its_length(string which, float shortest, float longest)
    {
        // The last arm takes any name not listed before it, which is how "match" gets its clip, so
        // a new row needs an arm of its own.
        var clip = which switch
        {
            "tap" => Kelvarn.Framework.UiSounds.Tap, "close" => Kelvarn.Framework.UiSounds.Close, "coin" => Kelvarn.Framework.UiSounds.Coin,
            "menu" => Kelvarn.Framework.UiSounds.MenuMusic, "event" => Kelvarn.Framework.UiSounds.EventMusic, _ => Kelvarn.Framework.UiSounds.MatchMusic,
        };
        Assert.InRange(clip.length, shortest, longest);
        int peak = 0;
        // Samples are read as 16-bit values from byte 44 on, and i + 1 keeps the last read inside
        // the data. The cast to int matters because Math.Abs throws on a short of -32768.
        for (int i = 44; i + 1 < clip.Data.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(clip.Data, i)));
        // The peak has to lie between 3276 and 32766, so a single sample at either end of the
        // 16-bit range fails.
        Assert.InRange(peak, short.MaxValue / 10, short.MaxValue - 1);
    }
}
