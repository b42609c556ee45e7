namespace Kelvarn;

/// <summary>The configuration values the level content reads; the remote configuration takes this place when connected.</summary>
public static class LevelContentConfig
{
    static LevelContentConfig() => Kelvarn.Framework.StaticState.Register(typeof(LevelContentConfig), ResetStatics);

    internal static readonly ServiceSlot<ILevelContentConfig> CurrentSlot = new("LevelContentConfig.Current");

    public static ILevelContentConfig Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

    internal static void ResetStatics() => CurrentSlot.Reset();
}
