/*
 * Translates the game's table requests into DynamoDB SDK requests and the answers back into
 * CloudRow and CloudPage. ToWire and FromWire convert values in the two directions, and Send wraps
 * each SDK call so that failures come out as CloudException. Queries and scans return one page per
 * call, and the caller continues by passing the page's key back as ExclusiveStartKey.
 */
using Amazon.DynamoDBv2;
using Amazon.DynamoDBv2.Model;
using Amazon.Runtime;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>The table service over its JSON wire protocol, through the provider's SDK.</summary>
internal sealed class WireTables(IAmazonDynamoDB client) : ICloudTables
{
    public async Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken cancel = default)
    {
        var req = new QueryRequest
        {
            TableName = q.Table,
            IndexName = q.IndexName,
            KeyConditionExpression = q.KeyConditionExpression,
            ExpressionAttributeValues = ToWire(q.Values),
            ScanIndexForward = q.ScanIndexForward,
            ExclusiveStartKey = q.ExclusiveStartKey is null ? null : ToWire(q.ExclusiveStartKey),
        };
        // Limit is assigned only when given, so that otherwise the request leaves the page size to
        // the service.
        if (q.Limit is { } limit) req.Limit = limit;
        if (!string.IsNullOrEmpty(q.ProjectionExpression))
        {
            // SPECIFIC_ATTRIBUTES goes together with a projection; without one, Select stays unset
            // and the service's default applies.
            req.ProjectionExpression = q.ProjectionExpression;
            req.Select = Select.SPECIFIC_ATTRIBUTES;
        }
        var resp = await Send(() => client.QueryAsync(req, cancel)).ConfigureAwait(false);
        return new CloudPage(Rows(resp.Items), Key(resp.LastEvaluatedKey));
    }

    public async Task<CloudPage> ScanAsync(CloudScan s, CancellationToken cancel = default)
    {
        // DynamoDB rejects an empty ExpressionAttributeValues map, so a scan without values sends
        // null instead.
        var req = new ScanRequest
        {
            TableName = s.Table,
            FilterExpression = s.FilterExpression,
            ExpressionAttributeValues = s.Values.Count == 0 ? null : ToWire(s.Values),
            ExclusiveStartKey = s.ExclusiveStartKey is null ? null : ToWire(s.ExclusiveStartKey),
        };
        var resp = await Send(() => client.ScanAsync(req, cancel)).ConfigureAwait(false);
        return new CloudPage(Rows(resp.Items), Key(resp.LastEvaluatedKey));
    }

    /// <summary>
    /// When conditionExpression does not hold, nothing is written and Send raises a CloudException
    /// with the service's own code, ConditionalCheckFailedException, which callers can tell apart
    /// from other failures.
    /// </summary>
    public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null,
        IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
        Send(() => client.PutItemAsync(new PutItemRequest
        {
            TableName = table,
            Item = ToWire(item),
            ConditionExpression = conditionExpression,
            ExpressionAttributeValues = values is null || values.Count == 0 ? null : ToWire(values),
        }, cancel));

    public Task UpdateItemAsync(CloudUpdate u, CancellationToken cancel = default) =>
        Send(() => client.UpdateItemAsync(new UpdateItemRequest
        {
            TableName = u.Table,
            Key = ToWire(u.Key),
            UpdateExpression = u.UpdateExpression,
            ConditionExpression = u.ConditionExpression,
            ExpressionAttributeValues = u.Values.Count == 0 ? null : ToWire(u.Values),
        }, cancel));

    /// <summary>
    /// Puts all items in one request without splitting them, so the caller must stay within
    /// DynamoDB's limit of 25 per batch. Success does not mean everything was stored: the returned
    /// rows are those the service left unprocessed, and the caller has to send them again. An empty
    /// list means none were left.
    /// </summary>
    public async Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default)
    {
        var req = new BatchWriteItemRequest
        {
            RequestItems = new Dictionary<string, List<WriteRequest>>
            {
                [table] = items.Select(r => new WriteRequest { PutRequest = new PutRequest { Item = ToWire(r) } }).ToList(),
            },
        };
        var resp = await Send(() => client.BatchWriteItemAsync(req, cancel)).ConfigureAwait(false);
        if (resp.UnprocessedItems is null || !resp.UnprocessedItems.TryGetValue(table, out var left) || left is null) return [];
        return left.Where(w => w.PutRequest?.Item is not null).Select(w => FromWire(w.PutRequest.Item)).ToList();
    }

    public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) =>
        Send(() => client.DeleteItemAsync(new DeleteItemRequest { TableName = table, Key = ToWire(key) }, cancel));

    /// <summary>
    /// Takes a delegate rather than a task so that an exception thrown while the call is being
    /// started is translated too. AmazonServiceException derives from AmazonClientException and
    /// must be caught first: it means the service answered, and its error code is kept, while the
    /// other two become Network errors. Cancellation passes through untouched.
    /// </summary>
    internal static async Task<T> Send<T>(Func<Task<T>> call)
    {
        try { return await call().ConfigureAwait(false); }
        catch (AmazonServiceException e) { throw new CloudException(e.ErrorCode ?? CloudErrorCodes.Service, e.Message, e); }
        catch (AmazonClientException e) { throw new CloudException(CloudErrorCodes.Network, e.Message, e); }
        catch (HttpRequestException e) { throw new CloudException(CloudErrorCodes.Network, e.Message, e); }
    }

    /// <summary>
    /// Numbers travel as text, so no precision is lost in conversion here. Any kind other than S
    /// and N is sent as a boolean.
    /// </summary>
    internal static Dictionary<string, AttributeValue> ToWire(IEnumerable<KeyValuePair<string, CloudValue>> values) =>
        values.ToDictionary(kv => kv.Key, kv => kv.Value.Kind switch
        {
            CloudValueKind.S => new AttributeValue { S = kv.Value.Text },
            CloudValueKind.N => new AttributeValue { N = kv.Value.Text },
            _ => new AttributeValue { BOOL = kv.Value.AsBool },
        }, StringComparer.Ordinal);

    internal static CloudRow FromWire(Dictionary<string, AttributeValue> item)
    {
        var row = new CloudRow();
        foreach (var (name, v) in item)
        {
            // The kind of a value shows only in which property is set, hence the null tests. An
            // empty string still counts as S, and a false BOOL is kept because the test is for
            // presence, not truth.
            if (v.S is not null) row[name] = CloudValue.S(v.S);
            else if (v.N is not null) row[name] = CloudValue.N(v.N);
            else if (v.BOOL is { } b) row[name] = CloudValue.Bool(b);
            // other kinds are not written by the game and are left out
        }
        return row;
    }

    /// <summary>
    /// The SDK may leave the list null when nothing matched; callers get an empty list instead.
    /// </summary>
    private static List<CloudRow> Rows(List<Dictionary<string, AttributeValue>>? items) =>
        items is null ? [] : items.Select(FromWire).ToList();

    /// <summary>
    /// A missing and an empty key both become null, giving callers a single sign that no further
    /// page follows.
    /// </summary>
    private static CloudRow? Key(Dictionary<string, AttributeValue>? key) =>
        key is null || key.Count == 0 ? null : FromWire(key);
}
