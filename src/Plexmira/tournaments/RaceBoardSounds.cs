using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The race boards' own sounds, synthesised when first played: the UFO board's spacey loop, the gift
/// popping up, the finish sparkle, the portal's whoosh and snap, a UFO climbing and a car pulling away.
/// </summary>
public static class RaceBoardSounds
{
    private static AudioClip? s_ufoBg, s_gift, s_win, s_portal, s_toPortal, s_levelUp, s_carOut, s_giftOpen, s_giftScale, s_powers, s_hit;

    // The clips never change once made, so a new run keeps them.
    static RaceBoardSounds() => StaticState.Register(typeof(RaceBoardSounds), () => { });

    /// <summary>The UFO board's music: slower and lower than the menu's, with bells.</summary>
    public static AudioClip UFOBg => s_ufoBg ??= UiSounds.Tune("ufo_bg", 84, -5, bells: true, pulse: true);
    public static AudioClip GiftBoxAppear => s_gift ??= UiSounds.Notes("gift_box_appear", [659.25f, 987.77f, 1318.5f], 0.05f, 0.4f);
    public static AudioClip WinParticle => s_win ??= UiSounds.Notes("win_particle", [1568f, 2093f, 2637f, 3136f], 0.04f, 0.5f);
    public static AudioClip PortalClose => s_portal ??= UiSounds.Notes("portal_close", [880f, 659.25f, 440f, 329.63f], 0.05f, 0.3f);
    public static AudioClip GoingToPortal => s_toPortal ??= UiSounds.Notes("ufo_to_portal", [392f, 523.25f, 698.46f, 932.33f, 1244.5f], 0.06f, 0.35f);
    public static AudioClip LevelUp => s_levelUp ??= UiSounds.Notes("ufo_level_up", [523.25f, 659.25f, 783.99f], 0.09f, 0.35f);
    public static AudioClip GiftOpen => s_giftOpen ??= UiSounds.Notes("claim_gift_open", [783.99f, 1046.5f, 1568f], 0.04f, 0.45f);
    public static AudioClip GiftScaleUp => s_giftScale ??= UiSounds.Notes("claim_gift_scale", [392f, 493.88f, 587.33f], 0.07f, 0.2f);
    public static AudioClip PowersAnim => s_powers ??= UiSounds.Notes("claim_powers", [1318.5f, 1567.98f, 1975.5f, 2637f], 0.05f, 0.4f);
    /// <summary>The chosen multiplier landing on the coins: a short bright knock.</summary>
    public static AudioClip MultiplierHit => s_hit ??= UiSounds.Notes("multiplier_hit", [1046.5f, 1568f], 0.04f, 0.25f);
    public static AudioClip CarOut => s_carOut ??= UiSounds.Notes("car_out", [196f, 246.94f, 293.66f, 392f], 0.05f, 0.25f);
}
