namespace Kelvarn;

/// <summary>How coins were obtained or spent; every coin change carries one.</summary>
public enum CoinType { freeCoins = 0, spentCoins = 1, purchasedCoins = 2 }
