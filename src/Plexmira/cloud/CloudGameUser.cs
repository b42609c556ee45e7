namespace Kelvarn;

/// <summary>The cloud environment the game-user type selects: NotDefined 0, Local 1 (test), Live 2 (release).</summary>
public enum CloudGameUser { NotDefined = 0, Local = 1, Live = 2 }
