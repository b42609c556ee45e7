namespace Kelvarn;

/// <summary>What the menus ask of the store: the sale, and word of purchases.</summary>
public interface IMenuSale
{
    /// <summary>Asks the sale controller to show its sale.</summary>
    void ShowSingleDaySale();

    /// <summary>Shows the sale only when a level's result planned its showing.</summary>
    void ShowPlannedSale();

    /// <summary>A purchase ended: its product and whether it went through.</summary>
    event Action<string, bool>? OnPurchaseCompleted;

    /// <summary>The sale's answer came: whether a sale runs.</summary>
    event Action<bool>? OnSingleDaySaleResponse;
}
