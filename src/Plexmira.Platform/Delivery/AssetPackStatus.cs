namespace Plexmira.Platform.Delivery;

/// <summary>Where a pack request stands, with the delivery service's own values.</summary>
public enum AssetPackStatus
{
    Pending = 0,
    Retrieving = 1,
    Available = 2,
    Loading = 3,
    Loaded = 4,
    Failed = 5,
    WaitingForWifi = 6,
}

/// <summary>Why a pack request failed, with the delivery service's own values.</summary>
public enum AssetPackError
{
    NoError = 0,
    AppUnavailable = 1,
    BundleUnavailable = 2,
    NetworkError = 3,
    AccessDenied = 4,
    InsufficientStorage = 7,
    BundleLoadingError = 8,
    Canceled = 9,
    InternalError = 10,
    StoreNotFound = 11,
    NetworkUnrestricted = 12,
    AppNotOwned = 13,
}

/// <summary>The player's answer to the cellular-data question.</summary>
public enum CellularDataAnswer
{
    None = 0,
    Accepted = 1,
    Denied = 2,
}
