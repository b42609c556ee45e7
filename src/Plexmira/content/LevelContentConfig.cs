namespace Kelvarn;

/// <summary>The configuration values the level content reads; the remote configuration takes this place when connected.</summary>
public static class LevelContentConfig
{
    static LevelContentConfig() => Kelvarn.Framework.StaticState.Register(typeof(LevelContentConfig), ResetStatics);

    public static ILevelContentConfig Current { get; set; } = new RemoteLevelContentConfig();

    internal static void ResetStatics() => Current = new RemoteLevelContentConfig();
}
