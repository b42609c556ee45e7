namespace Plexmira.Platform.Cloud;

/// <summary>A query as the table service takes it: a key-condition expression over placeholders.</summary>
public sealed class CloudQuery
{
    public required string Table { get; init; }
    public string? IndexName { get; init; }
    public required string KeyConditionExpression { get; init; }
    public IReadOnlyDictionary<string, CloudValue> Values { get; init; } = new Dictionary<string, CloudValue>();
    /// <summary>Comma-separated attribute names to return, or null for all.</summary>
    public string? ProjectionExpression { get; init; }
    public bool ScanIndexForward { get; init; } = true;
    /// <summary>Page size, or null for none.</summary>
    public int? Limit { get; init; }
    public CloudRow? ExclusiveStartKey { get; init; }
}

/// <summary>A scan of a whole table, with an optional filter expression.</summary>
public sealed class CloudScan
{
    public required string Table { get; init; }
    public string? FilterExpression { get; init; }
    public IReadOnlyDictionary<string, CloudValue> Values { get; init; } = new Dictionary<string, CloudValue>();
    public CloudRow? ExclusiveStartKey { get; init; }
}

/// <summary>An update: SET or ADD expression on the row with this key (made when missing), optionally conditional.</summary>
public sealed class CloudUpdate
{
    public required string Table { get; init; }
    public required CloudRow Key { get; init; }
    public required string UpdateExpression { get; init; }
    public IReadOnlyDictionary<string, CloudValue> Values { get; init; } = new Dictionary<string, CloudValue>();
    /// <summary>A condition on the stored row; a row that fails it is left unchanged (<see cref="CloudErrorCodes.ConditionalCheckFailed"/>).</summary>
    public string? ConditionExpression { get; init; }
}

/// <summary>One page of a query or scan; <see cref="LastEvaluatedKey"/> is set when more may follow.</summary>
public sealed record CloudPage(IReadOnlyList<CloudRow> Items, CloudRow? LastEvaluatedKey);

/// <summary>One page of an object listing.</summary>
public sealed record CloudListing(IReadOnlyList<string> Keys, string? NextContinuationToken);
