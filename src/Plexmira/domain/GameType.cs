namespace Kelvarn;

/// <summary>The kind of game of the level being played.</summary>
public enum GameType { NormalMode = 0, MultiplayerMode = 1, FunMode = 2, SpecialEvent = 3, DailyChallenge = 4, SevenLevel = 5 }
