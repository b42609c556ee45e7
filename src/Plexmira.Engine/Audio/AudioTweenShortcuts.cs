using Plexmira.Engine.Tween;

namespace Plexmira.Engine.Audio;

public static class AudioTweenShortcuts
{
    /// <summary>Fades the source's volume; its target is the source.</summary>
    public static Tweener<float> DOFade(this AudioSource source, float end, float duration)
        => Tweens.To(() => source.volume, v => source.volume = v, end, duration).SetTarget(source);
}
