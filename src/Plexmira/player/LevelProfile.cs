namespace Kelvarn;

/// <summary>The profile the level stores work with; the player's profile takes this place when it is built.</summary>
public static class LevelProfile
{
    public static ILevelProfile Current { get; set; } = new NewPlayerLevelProfile();

    internal static void ResetStatics() => Current = new NewPlayerLevelProfile();
}
