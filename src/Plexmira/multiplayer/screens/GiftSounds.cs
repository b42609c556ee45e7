using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The gift box's sounds, synthesised when first played.</summary>
public static class GiftSounds
{
    private static AudioClip? s_shake, s_burst, s_reward;

    // The clips never change once made, so a new run keeps them.
    static GiftSounds() => StaticState.Register(typeof(GiftSounds), () => { });

    /// <summary>A quick trill as the wrapped box starts to shake.</summary>
    public static AudioClip Shake => s_shake ??= UiSounds.Notes("gift_shake", [698.46f, 783.99f, 698.46f, 783.99f, 698.46f, 783.99f], 0.05f, 0.2f);
    /// <summary>A wide chord as the box bursts open.</summary>
    public static AudioClip Burst => s_burst ??= UiSounds.Notes("gift_burst", [392f, 523.25f, 659.25f, 783.99f, 1046.5f, 1568f], 0.03f, 0.8f);
    /// <summary>One bright chime per reward.</summary>
    public static AudioClip Reward => s_reward ??= UiSounds.Notes("gift_reward", [1318.5f, 1975.5f], 0.06f, 0.4f);
}
