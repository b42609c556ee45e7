namespace Kelvarn;

/// <summary>One sale window: a sale kind from its start (included) to its end (excluded), on the device's local clock.</summary>
public sealed record WindowSaleHandler(int id, RunnungSale saleName, DateTime startDateSale, DateTime endDateSale)
{
    public bool IsOpen(DateTime now) => startDateSale <= now && now < endDateSale;
}
