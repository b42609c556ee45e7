namespace Plexmira.Platform.Cloud;

/// <summary>A table row, or a key: attribute name to typed value.</summary>
public sealed class CloudRow : Dictionary<string, CloudValue>
{
    public CloudRow() : base(StringComparer.Ordinal) { }

    public CloudRow(IEnumerable<KeyValuePair<string, CloudValue>> values) : base(StringComparer.Ordinal)
    {
        foreach (var (k, v) in values) this[k] = v;
    }
}
