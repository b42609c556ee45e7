namespace Kelvarn;

/// <summary>The configuration values the level content reads; the remote configuration takes this place when connected.</summary>
public static class LevelContentConfig
{
    public static ILevelContentConfig Current { get; set; } = new BuiltInLevelContentConfig();

    internal static void ResetStatics() => Current = new BuiltInLevelContentConfig();
}
