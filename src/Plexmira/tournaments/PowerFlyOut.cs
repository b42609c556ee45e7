using System.Numerics;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The reward icons of a claim popup flying out of the opened gift: each grows to full size while it moves,
/// sideways and up separately, easing out; the last one to land plays the powers' sound.
/// </summary>
public abstract class PowerFlyOut : Component
{
    public const float FlySeconds = 0.5f;

    public RectTransform Power1 = null!, Power2 = null!, Power3 = null!, Power4 = null!;
    public int PlayerRank = 1;
    public AudioClip GiftOpen = RaceBoardSounds.GiftOpen, GiftScaleUp = RaceBoardSounds.GiftScaleUp, PowersAnimSound = RaceBoardSounds.PowersAnim;

    /// <summary>Where each icon lands, in order; empty: nothing flies.</summary>
    protected abstract IReadOnlyList<Vector2> Landings();

    /// <summary>Whether the icons' sparkles show as they start.</summary>
    protected virtual bool Sparkles => false;

    public void AnimatePowers()
    {
        var powers = new[] { Power1, Power2, Power3, Power4 };
        var to = Landings();
        for (int i = 0; i < to.Count; i++)
        {
            var icon = powers[i];
            icon.gameObject.SetActive(true);
            var grow = icon.DOScale(new Vector3(1, 1, 1), FlySeconds).SetTarget(this);
            if (i == 0 && Sparkles) grow.OnStart(() => { foreach (var p in powers) p.gameObject.Find("fairy_round_stars")?.SetActive(true); });
            icon.DOAnchorPosX(to[i].X, FlySeconds).SetEase(Ease.OutSine).SetTarget(this);
            var up = icon.DOAnchorPosY(to[i].Y, FlySeconds).SetEase(Ease.OutSine).SetTarget(this);
            if (i == to.Count - 1) up.OnComplete(() => Play(PowersAnimSound));
        }
    }

    public void PlayGiftOpenSound() => Play(GiftOpen);

    public void PlayGiftScaleSound() => Play(GiftScaleUp);

    private static void Play(AudioClip clip)
    {
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }
}
