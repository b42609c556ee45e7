namespace Plexmira.Platform.Store;

/// <summary>A product the game asks the store for: its id, whether it is used up when delivered, and its price in dollars.</summary>
public sealed record ProductDefinition(string Id, bool Consumable, decimal BasePrice);

/// <summary>One product as the store lists it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string definitionId, string storeSpecificId, bool consumable)
    {
        DefinitionId = definitionId;
        StoreSpecificId = storeSpecificId;
        Consumable = consumable;
    }

    /// <summary>The game's product id.</summary>
    public string DefinitionId { get; }

    /// <summary>The id the store knows it by.</summary>
    public string StoreSpecificId { get; }

    public bool Consumable { get; }
    public bool AvailableToPurchase { get; internal set; } = true;

    /// <summary>The store holds a receipt for it (an owned product, or a purchase waiting for delivery).</summary>
    public bool HasReceipt => Receipt != null;

    /// <summary>The receipt of the purchase being delivered or owned, or null.</summary>
    public string? Receipt { get; internal set; }

    public string IsoCurrencyCode { get; internal set; } = "";
    public decimal LocalizedPrice { get; internal set; }

    /// <summary>The price as the store writes it for the player ("$0.99", "0,99 €").</summary>
    public string LocalizedPriceString { get; internal set; } = "";

    public override string ToString() => DefinitionId;
}
