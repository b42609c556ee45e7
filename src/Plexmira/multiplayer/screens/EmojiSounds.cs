using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The emojis' own sounds, each a few bell notes that fit its face, synthesised when first played.</summary>
public static class EmojiSounds
{
    private static AudioClip? s_laughing, s_cool, s_angry, s_teasing, s_crying, s_like, s_love, s_victory, s_rich, s_boss, s_champagne, s_cheers;

    // The clips never change once made, so a new run keeps them.
    static EmojiSounds() => StaticState.Register(typeof(EmojiSounds), () => { });

    // a bouncing "ha-ha-ha"
    public static AudioClip Laughing => s_laughing ??= UiSounds.Notes("emoji_laughing", [783.99f, 659.25f, 783.99f, 659.25f, 783.99f], 0.07f, 0.2f);
    // an easy rise
    public static AudioClip Cool => s_cool ??= UiSounds.Notes("emoji_cool", [392f, 523.25f, 659.25f], 0.12f, 0.35f);
    // low and falling
    public static AudioClip Angry => s_angry ??= UiSounds.Notes("emoji_angry", [196f, 185f, 174.61f], 0.09f, 0.3f);
    public static AudioClip Teasing => s_teasing ??= UiSounds.Notes("emoji_teasing", [880f, 1046.5f, 880f, 1046.5f], 0.08f, 0.2f);
    // slow and sinking
    public static AudioClip Crying => s_crying ??= UiSounds.Notes("emoji_crying", [659.25f, 622.25f, 587.33f, 554.37f], 0.16f, 0.4f);
    public static AudioClip Like => s_like ??= UiSounds.Notes("emoji_like", [523.25f, 783.99f], 0.1f, 0.3f);
    public static AudioClip LoveKissing => s_love ??= UiSounds.Notes("emoji_love_kissing", [1046.5f, 1318.5f, 1568f], 0.09f, 0.5f);
    public static AudioClip Victory => s_victory ??= UiSounds.Notes("emoji_victory", [523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 1046.5f], 0.08f, 0.6f);
    // coins
    public static AudioClip Rich => s_rich ??= UiSounds.Notes("emoji_rich", [1975.5f, 2637f, 1975.5f, 2637f], 0.05f, 0.35f);
    // low and strong
    public static AudioClip Boss => s_boss ??= UiSounds.Notes("emoji_boss", [130.81f, 196f, 261.63f], 0.15f, 0.5f);
    // a pop and the fizz after it
    public static AudioClip ChampagneBottle => s_champagne ??= UiSounds.Notes("emoji_champagne_bottle", [220f, 1760f, 2093f, 2349.3f], 0.03f, 0.4f);
    // two glasses meeting
    public static AudioClip CheersGlass => s_cheers ??= UiSounds.Notes("emoji_cheers_glass", [2637f, 3136f], 0.06f, 0.5f);
}
