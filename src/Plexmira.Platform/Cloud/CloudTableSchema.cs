namespace Plexmira.Platform.Cloud;

/// <summary>A key attribute of a table or an index.</summary>
public sealed record CloudKey(string Name, CloudValueKind Kind);

/// <summary>A secondary index: its own hash key and optional range key, all attributes projected.</summary>
public sealed record CloudIndexSchema(string Name, CloudKey HashKey, CloudKey? RangeKey = null);

/// <summary>
/// A table: its keys, its indexes and who may write it. <see cref="OwnerAttribute"/>: the attribute that
/// must hold the caller's own identity id on every write, in the new row and in the row it replaces.
/// <see cref="ReadOnly"/>: the game only reads it (the operator fills it). <see cref="SharedAttributes"/>:
/// every player may write these attributes (and the keys) and nothing else, and delete nothing.
/// <see cref="Counters"/>: attributes of a shared row that players only count up (see <see cref="CloudCounter"/>).
/// On a table with shared attributes or counters a player's put only makes a row that is not there yet,
/// and names no counter: the stored row is the operator's.
/// <see cref="SharedValues"/>: the pattern every text a player writes to a shared attribute matches (the
/// game's own form of the value); a number or another text is refused.
/// <see cref="JoinRows"/>: the table of the joiners' own rows (hash key the player's id, range key this row's
/// key, alone or followed by "_" and an attempt number); a player's ADD to a counter counts once per such row.
/// </summary>
public sealed record CloudTableSchema(string Name, CloudKey HashKey, CloudKey? RangeKey = null,
    IReadOnlyList<CloudIndexSchema>? Indexes = null, string? OwnerAttribute = null, bool ReadOnly = false,
    IReadOnlyList<string>? SharedAttributes = null, IReadOnlyList<CloudCounter>? Counters = null,
    string? SharedValues = null, string? JoinRows = null)
{
    public IReadOnlyList<CloudIndexSchema> AllIndexes => Indexes ?? [];

    /// <summary>Whether players share the table's rows (shared attributes or counters) rather than own them.</summary>
    public bool IsShared => SharedAttributes is not null || Counters is not null;

    public CloudCounter? FindCounter(string attribute) => Counters?.FirstOrDefault(c => c.Name == attribute);

    public CloudIndexSchema? FindIndex(string name) => AllIndexes.FirstOrDefault(i => i.Name == name);
}
