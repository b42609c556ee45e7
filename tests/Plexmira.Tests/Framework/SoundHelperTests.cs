/*
 * Checks the audio extension methods on sources and scene objects against the sound and music
 * switches, and the replacement of clips by name. A test engine and one speaker object with a
 * silent clip serve each case, and the result is read from isPlaying and clip. Statics are reset
 * before the speaker is built and again after the engine shuts down, so a switch set by one case
 * does not reach the next.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class SoundHelperTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();
    private readonly AudioSource _source;
    private readonly AudioClip _own = AudioClip.Silence("own", 1f);
    private readonly AudioClip _tap = AudioClip.Silence("tap", 1f);

    public SoundHelperTests()
    {
        GameDriver.ResetStatics();
        _source = new SceneObject("speaker").AddComponent<AudioSource>();
        // Nothing but the call under test should start the source, as isPlaying is what the cases
        // check.
        _source.playOnAwake = false;
        _source.clip = _own;
    }

    public void Dispose()
    {
        _engine.Shutdown();
        GameDriver.ResetStatics();
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]   // the player's own sound plays with sounds off
    public void A_one_shot_on_a_source_honours_the_sound_switch_unless_the_player_asked(bool soundOn, bool fromPlayer, bool plays)
    {
        AudioManager.SoundStatus = soundOn;
        _source.audio_playOneShot(_tap, fromPlayer);
        Assert.Equal(plays, _source.isPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_object_form_of_play_needs_music_on(bool musicOn, bool plays)
    {
        AudioManager.MusicStatus = musicOn;
        _source.gameObject.audio_play(null);
        Assert.Equal(plays, _source.isPlaying);
    }

    [Fact]
    public void Play_without_a_clip_replays_the_sources_own_clip_or_its_replacement()
    {
        _source.audio_play(null);
        Assert.Same(_own, _source.clip);
        Assert.True(_source.isPlaying);

        // Shares the name "own" with the first clip but is another object, so Assert.Same tells
        // the two apart.
        var downloaded = AudioClip.Silence("own", 2f);
        AudioReplaceManager.Instance.dict_downloadedFiles["own"] = downloaded;
        _source.Stop();
        _source.clip = _own;
        _source.audio_play(null);
        Assert.Same(downloaded, _source.clip);
    }
}
