using Kelvarn.Framework;
using Plexmira.Engine.Audio;

namespace Kelvarn;

/// <summary>The daily popups' own sounds, synthesised when first played: a card turning over and a completed check mark.</summary>
public static class DailySounds
{
    private static AudioClip? s_flip, s_check;

    // The clips never change once made, so a new run keeps them.
    static DailySounds() => StaticState.Register(typeof(DailySounds), () => { });

    public static AudioClip CardFlip => s_flip ??= UiSounds.Notes("card_flip", [587.33f, 880f, 1174.7f], 0.025f, 0.12f);
    public static AudioClip CheckMark => s_check ??= UiSounds.Notes("green_check_mark", [783.99f, 1174.7f, 1568f], 0.07f, 0.4f);
}
