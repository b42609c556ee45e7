namespace Kelvarn;

/// <summary>The player profile. Only the game type the back routes read is here; the player data fills the rest.</summary>
public sealed class UserProfile : Singleton<UserProfile>
{
    /// <summary>The kind of game being played.</summary>
    public GameType gameType = GameType.NormalMode;
}
