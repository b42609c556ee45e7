using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Makes the game's short sounds ready a moment after start, one a frame, so the first tap, find, miss or
/// won level of a session plays at once instead of making its clip in that frame. The long mode tunes stay
/// made when their mode is first played: each holds seconds of sound a player may never hear.
/// </summary>
public sealed class SoundWarmup : Component
{
    /// <summary>Seconds after start before the first clip is made: the opening frames are left to the menu.</summary>
    public const float DelaySeconds = 2f;

    public static IEnumerable<AudioClip> ShortSounds()
    {
        yield return UiSounds.Tap;
        yield return UiSounds.Close;
        yield return UiSounds.Coin;
        yield return PlaySounds.Find;
        yield return PlaySounds.Miss;
        yield return PlaySounds.HeartBreak;
        yield return PlaySounds.Tick;
        yield return PlaySounds.TimeUp;
        yield return PlaySounds.Hint;
        yield return PlaySounds.RescueTimeAdd;
        yield return PlaySounds.Torch;
        yield return PlaySounds.SpeedTransition;
        yield return ResultSounds.LevelComplete;
        yield return ResultSounds.LevelFailed;
        yield return ResultSounds.Star;
        yield return ResultSounds.Swap;
        yield return ResultSounds.ChapterUnlock;
    }

    protected override void Start() => StartRoutine(MakeReady());

    private IEnumerator MakeReady()
    {
        yield return new WaitForSecondsRealtime(DelaySeconds);
        foreach (var clip in ShortSounds())
        {
            AudioPlayback.Backend.Preload(clip);
            yield return null;
        }
        Destroy(this);
    }
}
