using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>When enabled: plays the coin sound half a second later and moves its object onto its target.</summary>
public sealed class setCoinAnimTarget : Component
{
    public RectTransform? target;
    public RectTransform? AnimTarget;
    public AudioClip? coinSound;

    protected override void OnEnable()
    {
        UIAudioController.Instance.OnPlayAudioOneShot(coinSound ?? Kelvarn.Framework.UiSounds.Coin, 0.5f);
        if (AnimTarget is not null) target = AnimTarget;
        if (target is not null) transform.position = target.position;
    }
}
