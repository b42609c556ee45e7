/*
 * Deletes the cloud rows of identities whose player asked for erasure. The pending identities come
 * from the privacy controller's static list, which is taken once and cleared; each identity then
 * gets its own client and its own background run of EraseRows. That run walks the tables page by
 * page and deletes row by row, and its outcome is only logged.
 */
using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    /// <summary>
    /// Removes the rows an erased player's identities own: every row of the tables keyed by the owner's
    /// identity, except the erase request, which stays for the service to act on. Runs once the cloud has started.
    /// </summary>
    private void EraseRowsOfErasedIdentities()
    {
        // Without started cloud services the list is left in place, so a later call can still take
        // it.
        if (GDPRController.ErasedCloudIdentities is not { Count: > 0 } erased || _services is not { } services) return;
        // Cleared before the deletions start, so a second call does not launch them again; the
        // loop below works on the local reference.
        GDPRController.ErasedCloudIdentities = null;
        // A table qualifies only when its owner attribute is also its hash key, because EraseRows
        // finds rows by querying that key for the identity.
        var tables = CloudTableCatalogue.Tables.Where(t => t.OwnerAttribute == t.HashKey.Name && t.Name != DeleteReqTable).ToList();
        foreach (var (id, login) in erased)
        {
            // The client carries the erased identity's own credentials, built from its id and
            // login, not those of the identity now in use.
            var client = services.Tables(TableRegion, IdentityPoolCredentials.ForIdentity(services.Identity, id, login));
            CloudCall.Run(() => EraseRows(client, tables, id), (removed, error) =>
            {
                if (error is not null) Log.Warning($"The erased player's cloud rows could not all be removed: {error.Code}");
                else Log.Info($"The erased player's cloud rows were removed ({removed} rows).");
            });
        }
    }

    private static async Task<int> EraseRows(ICloudTables client, List<CloudTableSchema> tables, string id)
    {
        int removed = 0;
        foreach (var table in tables)
        {
            // A null start key asks for the first page. Each answer's last key starts the next
            // page, and a null one ends the table.
            CloudRow? start = null;
            do
            {
                var page = await client.QueryAsync(new CloudQuery
                {
                    Table = table.Name, KeyConditionExpression = $"{table.HashKey.Name} = :owner",
                    Values = new Dictionary<string, CloudValue> { [":owner"] = CloudValue.S(id) }, ExclusiveStartKey = start,
                }).ConfigureAwait(false);
                foreach (var row in page.Items)
                {
                    // A delete names its row by the key attributes alone: the hash key, plus the
                    // range key in tables that have one.
                    var key = new CloudRow { [table.HashKey.Name] = row[table.HashKey.Name] };
                    if (table.RangeKey is { } r) key[r.Name] = row[r.Name];
                    // Deletes are awaited one at a time. One that throws ends the run for this
                    // identity, leaving its later rows and tables, and the count is not returned.
                    await client.DeleteItemAsync(table.Name, key).ConfigureAwait(false);
                    removed++;
                }
                start = page.LastEvaluatedKey;
            } while (start is not null);
        }
        return removed;
    }
}
