using System.Globalization;
using System.Reflection;

namespace Kelvarn;

/// <summary>The kind of a configuration field, and so of its store entry (the bool is stored as int 1 or 0).</summary>
public enum ConfigKind { Int, Float, String, Bool }

/// <summary>When a field takes its value back from the settings store before the fetch.</summary>
[Flags]
public enum ReadBack
{
    None = 0,
    /// <summary>When the component is enabled.</summary>
    Enable = 1,
    /// <summary>When the component starts.</summary>
    Start = 2,
    /// <summary>Looked up through the getter at start, before any fetch, so the built-in value holds.</summary>
    StartGetter = 4,
}

/// <summary>
/// One row of the configuration table: the key, the field it feeds, the field's kind and built-in
/// value, the default the copy passes when the key is missing, the cache key and the read-back.
/// </summary>
public class RemoteConfigKey
{
    /// <summary>Marks a fetch default that is the field's value at the moment of the copy.</summary>
    public static readonly object CurrentValue = new();

    private FieldInfo? _field;
    private PropertyInfo? _property;

    public RemoteConfigKey(string? key, string field, ConfigKind kind, object builtIn, object? fetchDefault,
        string? cacheKey, ReadBack read, string? readFrom, string? listField, bool floatList, string? builtInList)
    {
        Key = key;
        Field = field;
        Kind = kind;
        BuiltIn = builtIn;
        FetchDefault = fetchDefault;
        CacheKey = cacheKey;
        Read = read;
        ReadKey = readFrom ?? cacheKey;
        ListField = listField;
        FloatList = floatList;
        BuiltInList = builtInList;
    }

    /// <summary>The configuration key; null for a field the configuration does not feed.</summary>
    public string? Key { get; }
    public string Field { get; }
    public ConfigKind Kind { get; }
    public object BuiltIn { get; }
    /// <summary>Null: the built-in value again; <see cref="CurrentValue"/>: the field as it is; else this literal.</summary>
    public object? FetchDefault { get; }
    /// <summary>The settings key the copy writes; null when not cached.</summary>
    public string? CacheKey { get; }
    public ReadBack Read { get; }
    /// <summary>The settings key the read-back reads (the cache key unless another is named).</summary>
    public string? ReadKey { get; }
    /// <summary>The list field parsed from this comma-separated text, if any.</summary>
    public string? ListField { get; }
    public bool FloatList { get; }
    /// <summary>The list set when the component is made, where it is not the parse of the built-in text.</summary>
    public string? BuiltInList { get; }

    public string Name => Key ?? Field;

    /// <summary>The numbers the value can mean; null for a text that holds none.</summary>
    public ConfigRange? Range { get; init; }

    /// <summary>
    /// <paramref name="value"/> when it is in range, else the built-in value with one warning naming the key
    /// (<paramref name="from"/>: where the value came from).
    /// </summary>
    internal object InRange(object value, string from)
    {
        if (Range is null || Range.Admits(value)) return value;
        return OutOfRange(Text(value), from);
    }

    internal object OutOfRange(string text, string from) => Refused(text, from, Range?.Refusal ?? "is out of range");

    /// <summary>The built-in value for a whole number that does not fit an int, with one warning that says so.</summary>
    internal object TooLarge(string text, string from) => Refused(text, from, "is too large for a 32-bit number");

    private object Refused(string text, string from, string why)
    {
        Plexmira.Engine.Core.Log.Warning($"Remote configuration \"{Name}\" = \"{text}\" from {from} {why}; keeping the built-in {Text(BuiltIn)}.");
        return BuiltIn;
    }

    /// <summary>The fetch default for the field's value now.</summary>
    public object FetchDefaultFor(object current) => FetchDefault is null ? BuiltIn : ReferenceEquals(FetchDefault, CurrentValue) ? current : FetchDefault;

    internal object GetValue(RemoteConfig rc) => _property is { } p ? p.GetValue(rc)! : Member.GetValue(rc)!;

    /// <summary>Sets the field itself (a property's backing field, so making the component writes nothing).</summary>
    internal void SetValue(RemoteConfig rc, object value) => Member.SetValue(rc, value);

    internal FieldInfo Member => _field ??= Resolve();

    internal FieldInfo? ListMember => ListField is null ? null : typeof(RemoteConfig).GetField(ListField, BindingFlags.Public | BindingFlags.Instance);

    private FieldInfo Resolve()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var t = typeof(RemoteConfig);
        if (t.GetField(Field, flags) is { } f) return f;
        _property = t.GetProperty(Field, flags);
        return t.GetField("_" + Field, flags) ?? throw new MissingFieldException(nameof(RemoteConfig), Field);
    }

    public override string ToString() => Key == Field || Key is null ? Field : Key + " -> " + Field;

    internal static string Text(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>A row whose value is read as its own type: the built-in value, or the component's value now.</summary>
public sealed class RemoteConfigKey<T> : RemoteConfigKey where T : notnull
{
    internal RemoteConfigKey(string? key, string field, ConfigKind kind, T builtIn, object? fetchDefault,
        string? cacheKey, ReadBack read, string? readFrom, string? listField, bool floatList, string? builtInList)
        : base(key, field, kind, builtIn, fetchDefault, cacheKey, read, readFrom, listField, floatList, builtInList) => Default = builtIn;

    /// <summary>The built-in value, which holds while there is no configuration component.</summary>
    public T Default { get; }

    public T ValueIn(RemoteConfig rc) => (T)GetValue(rc);
}
