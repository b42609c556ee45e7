namespace Kelvarn;

/// <summary>Which balance a wallet event reports.</summary>
public enum GameDataType { Coin = 0, HintPower = 1 }
