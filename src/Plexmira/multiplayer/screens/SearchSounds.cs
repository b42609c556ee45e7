using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The opponent search's sounds, synthesised when first played.</summary>
public static class SearchSounds
{
    private static AudioClip? s_counter, s_counter1, s_ding, s_stand, s_vs;

    // The clips never change once made, so a new run keeps them.
    static SearchSounds() => StaticState.Register(typeof(SearchSounds), () => { });

    /// <summary>A soft, even tick that loops while the search runs.</summary>
    public static AudioClip Counter => s_counter ??= UiSounds.Notes("find_opponent_counter", [880f, 880f, 880f, 880f], 0.3f, 0.3f);
    /// <summary>A quicker, higher tick that loops while the versus sequence slows down.</summary>
    public static AudioClip Counter1 => s_counter1 ??= UiSounds.Notes("find_opponent_counter1", [1174.7f, 1174.7f, 1174.7f, 1174.7f], 0.15f, 0.15f);
    /// <summary>The bell as the opponent is found.</summary>
    public static AudioClip Ding => s_ding ??= UiSounds.Notes("find_opponent_ding", [1568f, 2093f], 0.05f, 0.7f);
    /// <summary>A low rise as the two players step in.</summary>
    public static AudioClip PlayerStand => s_stand ??= UiSounds.Notes("player_stand", [196f, 293.66f, 392f], 0.06f, 0.3f);
    /// <summary>A strong chord under the VS badge.</summary>
    public static AudioClip Versus => s_vs ??= UiSounds.Notes("versus", [261.63f, 392f, 523.25f, 783.99f], 0.02f, 0.6f);
}
