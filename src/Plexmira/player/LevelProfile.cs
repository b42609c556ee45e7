namespace Kelvarn;

/// <summary>The profile the level stores work with.</summary>
public static class LevelProfile
{
    static LevelProfile() => Kelvarn.Framework.StaticState.Register(typeof(LevelProfile), ResetStatics);

    public static ILevelProfile Current { get; set; } = new UserProfileLevels();

    internal static void ResetStatics() => Current = new UserProfileLevels();
}
