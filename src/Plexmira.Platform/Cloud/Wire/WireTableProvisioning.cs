/*
 * Creates the tables whose names the endpoint does not list yet, one after another. Existing
 * tables are skipped by name alone, so a changed key or index in a schema does not alter them. The
 * method returns once the create requests are accepted; DynamoDB finishes building a table
 * afterwards.
 */
using Amazon.DynamoDBv2;
using Amazon.DynamoDBv2.Model;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>Makes the game's tables on a wire endpoint where they are missing (operators' set-up, tests).</summary>
public static class WireTableProvisioning
{
    public static async Task EnsureTablesAsync(IAmazonDynamoDB client, IEnumerable<CloudTableSchema> tables)
    {
        var existing = (await client.ListTablesAsync().ConfigureAwait(false)).TableNames ?? [];
        foreach (var t in tables)
        {
            if (existing.Contains(t.Name)) continue;
            var keys = new List<CloudKey> { t.HashKey };
            if (t.RangeKey is { } r) keys.Add(r);
            foreach (var i in t.AllIndexes) { keys.Add(i.HashKey); if (i.RangeKey is { } ir) keys.Add(ir); }
            // DynamoDB wants each key attribute defined once, though the table and several indexes
            // may share it: a table key "id" reused by an index gives one definition. A table
            // without indexes sends null because an empty index list is rejected.
            await client.CreateTableAsync(new CreateTableRequest
            {
                TableName = t.Name,
                BillingMode = BillingMode.PAY_PER_REQUEST,
                AttributeDefinitions = keys.DistinctBy(k => k.Name).Select(k => new AttributeDefinition(k.Name, Kind(k))).ToList(),
                KeySchema = Schema(t.HashKey, t.RangeKey),
                GlobalSecondaryIndexes = t.AllIndexes.Count == 0 ? null : t.AllIndexes.Select(i => new GlobalSecondaryIndex
                {
                    IndexName = i.Name,
                    KeySchema = Schema(i.HashKey, i.RangeKey),
                    Projection = new Projection { ProjectionType = ProjectionType.ALL },
                }).ToList(),
            }).ConfigureAwait(false);
        }
    }

    private static List<KeySchemaElement> Schema(CloudKey hash, CloudKey? range)
    {
        // The hash element must come first; DynamoDB requires this order in a key schema.
        var list = new List<KeySchemaElement> { new(hash.Name, KeyType.HASH) };
        if (range is not null) list.Add(new KeySchemaElement(range.Name, KeyType.RANGE));
        return list;
    }

    /// <summary>
    /// Any kind other than N is declared as a string key.
    /// </summary>
    private static ScalarAttributeType Kind(CloudKey k) => k.Kind == CloudValueKind.N ? ScalarAttributeType.N : ScalarAttributeType.S;
}
