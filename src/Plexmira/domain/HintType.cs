namespace Kelvarn;

/// <summary>How hints were obtained or spent; every hint change carries one.</summary>
public enum HintType { freeHints = 0, spentHints = 1, purchasedHints = 2 }
