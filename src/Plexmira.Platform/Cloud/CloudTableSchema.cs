namespace Plexmira.Platform.Cloud;

/// <summary>A key attribute of a table or an index.</summary>
public sealed record CloudKey(string Name, CloudValueKind Kind);

/// <summary>A secondary index: its own hash key and optional range key, all attributes projected.</summary>
public sealed record CloudIndexSchema(string Name, CloudKey HashKey, CloudKey? RangeKey = null);

/// <summary>
/// A table: its keys, its indexes and, for tables keyed by a player's identity, the attribute that
/// must hold the caller's own identity id on every write.
/// </summary>
public sealed record CloudTableSchema(string Name, CloudKey HashKey, CloudKey? RangeKey = null,
    IReadOnlyList<CloudIndexSchema>? Indexes = null, string? OwnerAttribute = null)
{
    public IReadOnlyList<CloudIndexSchema> AllIndexes => Indexes ?? [];

    public CloudIndexSchema? FindIndex(string name) => AllIndexes.FirstOrDefault(i => i.Name == name);
}
