namespace Kelvarn;

/// <summary>The rule of a fun-mode or two-player level.</summary>
public enum GameModes { RegularMode = 0, NightMode = 1, SpeedMode = 2, BonusMode = 3, RobotMode = 4 }
