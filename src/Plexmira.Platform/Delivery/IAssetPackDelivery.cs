namespace Plexmira.Platform.Delivery;

/// <summary>The content-pack delivery service: packs fetched on demand, the cellular-data question, removal.</summary>
public interface IAssetPackDelivery
{
    /// <summary>Starts fetching <paramref name="packName"/>; the answer is the request to poll.</summary>
    AssetPackRequest RetrieveAssetBundleAsync(string packName);

    /// <summary>Asks the player whether packs may come over cellular data; <paramref name="answered"/> gets the error and the answer.</summary>
    void ShowCellularDataConfirmation(Action<AssetPackError, CellularDataAnswer> answered);

    /// <summary>Removes a pack from the device.</summary>
    void RemoveAssetPack(string packName);
}
