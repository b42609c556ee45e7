/*
 * Holds the save-file implementation in one static slot, set and read through Current, and
 * registers a reset of that slot with the static-state registry.
 */
namespace Kelvarn;

/// <summary>The save-file layer the level stores use.</summary>
public static class ProgressFiles
{
    static ProgressFiles() => Kelvarn.Framework.StaticState.Register(typeof(ProgressFiles), ResetStatics);

    internal static readonly ServiceSlot<IProgressFiles> CurrentSlot = new("ProgressFiles.Current");

    public static IProgressFiles Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

    internal static void ResetStatics() => CurrentSlot.Reset();
}
