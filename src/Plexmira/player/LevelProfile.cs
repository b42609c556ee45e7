/*
 * Keeps the level stores' profile in one replaceable slot, which the static constructor registers
 * for reset through StaticState, so callers read Current afresh.
 */
namespace Kelvarn;

/// <summary>The profile the level stores work with.</summary>
public static class LevelProfile
{
    static LevelProfile() => Kelvarn.Framework.StaticState.Register(typeof(LevelProfile), ResetStatics);

    internal static readonly ServiceSlot<ILevelProfile> CurrentSlot = new("LevelProfile.Current");

    public static ILevelProfile Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

    internal static void ResetStatics() => CurrentSlot.Reset();
}
