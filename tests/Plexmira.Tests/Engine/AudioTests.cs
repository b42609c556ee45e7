/*
 * Checks audio playback against a silent backend, with no sound device needed. Sources open voices
 * on the backend, engine ticks move them along, and the tests read either the source's isPlaying
 * or the backend's Voices and MasterVolume. The later tests leave playback aside and check how a
 * clip gets its length and data from file bytes, from samples or from a generator. The backend and
 * the listener volume are static, so they are set in the constructor or a test and put back in
 * Dispose.
 */
using System.Buffers.Binary;
using System.Text;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;

namespace Plexmira.Tests.Engine;

[Collection("Engine")]
public sealed class AudioTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();
    private readonly SilentAudioBackend _backend = new();

    public AudioTests() => AudioPlayback.UseBackend(_backend);

    /// <summary>
    /// The volume test leaves the static listener volume at 0, so without this reset later tests
    /// would inherit it, along with this test's backend.
    /// </summary>
    public void Dispose()
    {
        _engine.Shutdown();
        AudioListener.volume = 1f;
        AudioPlayback.UseBackend(new SilentAudioBackend());
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) _engine.Tick(0); }

    /// <summary>
    /// playOnAwake is switched off so that a source starts only when the test says so.
    /// </summary>
    private static AudioSource NewSource(AudioClip clip, bool loop = false)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Is_playing_follows_the_clip_length_on_the_silent_backend()
    {
        var clip = AudioClip.Silence("tick", 0.5f);
        Assert.Equal(0.5f, clip.length, 3);

        var once = NewSource(clip);
        once.Play();
        Assert.True(once.isPlaying);
        // The clip lasts 0.5 seconds, or 30 frames: after 29 it still plays, after 31 it has
        // ended. The frame of slack on each side keeps rounding out of the result.
        Frames(29);
        Assert.True(once.isPlaying);
        Frames(2);
        Assert.False(once.isPlaying);
        Assert.Empty(_backend.Voices); // the voice was released

        var looped = NewSource(clip, loop: true);
        looped.Play();
        Time.timeScale = 0f; // audio is not game-time: it goes on during a pause of the game
        Frames(120);
        Assert.True(looped.isPlaying);
        Time.timeScale = 1f;
        looped.Pause();
        Assert.False(looped.isPlaying);
        looped.UnPause();
        Assert.True(looped.isPlaying);
        looped.Stop();
        Assert.False(looped.isPlaying);

        var delayed = NewSource(clip);
        delayed.PlayDelayed(0.25f);
        Assert.True(delayed.isPlaying);
        // A delayed source counts as playing before it has a voice. The earlier sources have
        // released theirs by now, so an empty list proves that none was opened yet.
        Assert.Empty(_backend.Voices);
        Frames(16);
        Assert.Single(_backend.Voices);
        // The delay takes 15 frames and the clip 30, so the end falls near frame 45: 44 frames are
        // still playing, 47 are not.
        Frames(28);
        Assert.True(delayed.isPlaying);
        Frames(3);
        Assert.False(delayed.isPlaying);

        var shots = NewSource(clip);
        shots.PlayOneShot(AudioClip.Silence("coin", 0.25f), 0.5f);
        Assert.True(shots.isPlaying);
        Frames(16);
        Assert.False(shots.isPlaying);

        var hidden = NewSource(clip, loop: true);
        hidden.Play();
        hidden.gameObject.SetActive(false);
        Assert.False(hidden.isPlaying);
    }

    [Fact]
    public void A_volume_fade_and_the_global_volume_reach_the_backend()
    {
        var music = NewSource(AudioClip.Silence("music", 10f), loop: true);
        music.volume = 0.3f;
        music.Play();
        music.DOFade(1f, 2.5f).SetEase(Ease.Linear);
        Frames(75);
        // Halfway through the 150-frame linear fade the volume is 0.3 + 0.7 / 2 = 0.65.
        Assert.Equal(0.65f, Assert.Single(_backend.Voices).Value.Volume, 2);
        Frames(75);
        Assert.Equal(1f, Assert.Single(_backend.Voices).Value.Volume, 3);

        music.DOFade(0f, 0.5f).OnComplete(music.Stop);
        Frames(15);
        Assert.True(music.isPlaying, "still playing while it fades out");
        // The fade lasts 30 frames; at 35 its completion callback has stopped the source.
        Frames(20);
        Assert.False(music.isPlaying);

        AudioListener.volume = 0f;
        Assert.Equal(0f, _backend.MasterVolume);
    }

    [Fact]
    public void Clip_headers_give_length_and_bad_data_gives_null()
    {
        // Samples are interleaved: 132300 values over 2 channels are 66150 frames, which at 44100
        // per second last 1.5 seconds.
        var wav = AudioClip.FromSamples("beep", new float[44100 * 3], channels: 2, frequency: 44100);
        var cases = new (string name, byte[] bytes, float? length)[]
        {
            ("wav", wav.Data, 1.5f),
            ("ogg", OggBytes(rate: 22050, channels: 1, frames: 22050 * 4), 4f),
            ("text", Encoding.ASCII.GetBytes("not a sound at all"), null),
            ("short wav", wav.Data.AsSpan(0, 20).ToArray(), null),
        };
        foreach (var (name, bytes, length) in cases)
        {
            var clip = AudioClip.FromBytes(name, bytes);
            if (length is null) Assert.Null(clip);
            else Assert.Equal(length.Value, Assert.IsType<AudioClip>(clip).length, 3);
        }
    }

    // Two Ogg pages: the Vorbis identification header, and a last page with the final granule position.
    private static byte[] OggBytes(int rate, int channels, long frames)
    {
        var ms = new MemoryStream();
        void Page(byte type, long granule, byte[] packet)
        {
            var h = new byte[27];
            Encoding.ASCII.GetBytes("OggS", h);
            h[5] = type;
            BinaryPrimitives.WriteInt64LittleEndian(h.AsSpan(6), granule);
            h[26] = 1;
            ms.Write(h);
            // The page's single segment length must fit in one byte below 255, so this helper
            // suits small packets only.
            ms.WriteByte((byte)packet.Length);
            ms.Write(packet);
        }
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis", id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(2, 0, id);
        // The last granule position counts the frames of the whole stream, so 88200 at a rate of
        // 22050 gives 4 seconds.
        Page(4, frames, new byte[10]);
        return ms.ToArray();
    }

    [Fact]
    public void A_clip_made_by_code_makes_its_samples_when_first_played_and_only_then()
    {
        int made = 0;
        var clip = AudioClip.FromGenerator("tune", 22050, () => { made++; return new float[22050]; }, 1, 22050);
        // The length comes from the declared frame count and rate, so reading it does not run the
        // generator.
        Assert.Equal(1f, clip.length, 3);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);
        Assert.Equal(44 + 22050 * 2, clip.Data.Length); // a WAV of 16-bit samples
        // A second read must reuse the samples already made, which keeps the counter at 1.
        _ = clip.Data;
        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
    }
}
