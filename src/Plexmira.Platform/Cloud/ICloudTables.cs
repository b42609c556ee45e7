namespace Plexmira.Platform.Cloud;

/// <summary>
/// The key-value table service, as seen by one caller (whose identity the service knows from its
/// credentials). Every operation may fail with <see cref="CloudException"/>.
/// </summary>
public interface ICloudTables
{
    Task<CloudPage> QueryAsync(CloudQuery query, CancellationToken cancel = default);

    Task<CloudPage> ScanAsync(CloudScan scan, CancellationToken cancel = default);

    /// <summary>Writes the whole row, replacing any row with its key; with a condition, only when the stored row meets it.</summary>
    Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null,
        IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default);

    Task UpdateItemAsync(CloudUpdate update, CancellationToken cancel = default);

    /// <summary>Puts the rows in one request; returns the rows the service did not process (to be sent again).</summary>
    Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default);

    Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default);
}
