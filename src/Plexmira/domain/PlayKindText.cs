namespace Kelvarn;

/// <summary>The analytics' name of a kind of play: a classic level, a two-player match or a fun-mode rule.</summary>
public static class PlayKindText
{
    /// <summary>"classic", "multiplayer" or "funmode_" and the rule; null for any other kind (events, daily play, bonus levels).</summary>
    public static string? Of(GameType type, GameModes mode) => type switch
    {
        GameType.NormalMode => "classic",
        GameType.MultiplayerMode => "multiplayer",
        GameType.FunMode => mode switch
        {
            GameModes.NightMode => "funmode_nightmode",
            GameModes.RobotMode => "funmode_robotmode",
            GameModes.SpeedMode => "funmode_speedmode",
            _ => null,
        },
        _ => null,
    };

    /// <summary>The kind of a level a rescue video saved: as <see cref="Of"/>, but never a two-player match.</summary>
    public static string? OfRescue(GameType type, GameModes mode) => type == GameType.MultiplayerMode ? null : Of(type, mode);
}
