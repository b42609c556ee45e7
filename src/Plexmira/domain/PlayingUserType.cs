namespace Kelvarn;

/// <summary>The player's skill class, which chooses the variants of a level's differences; one step is one class.</summary>
public enum PlayingUserType { Easy = 0, Medium = 1, Hard = 2, Extrem = 3, Ultimate = 4 }
