/*
 * Converts an object's public fields to tagged bytes and rebuilds an object from them by
 * reflection. Writing goes from GetDataBytes through WriteRecord and WriteValue, which call each
 * other for nested records; reading mirrors this with GetObjFromBytes, ReadRecord and ReadValue.
 * Both sides must change together, since a tag decides how the bytes after it are read. Nothing is
 * kept between calls; a depth number handed down the calls limits how far records nest.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Turns plain records into bytes and back in a fixed format of ours, so that the same record
/// travels between two games. The stream names no .NET type: it holds a header ("KVR", version 1)
/// and, per record, its public instance fields by name with a type tag. Reading knows the type it
/// wants, skips fields it does not know, refuses inputs over <see cref="MaxBytes"/> and answers
/// null for anything malformed. Supported fields: text, bool, int, long, float, double, enums,
/// byte arrays, lists of these and nested records with a parameterless constructor.
/// </summary>
public static class MySerializer
{
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>
    /// The root record has depth 0 and a record field adds 1, but a record inside a list adds 2,
    /// one for the item and one for the record. Records nested through lists thus sit at 0, 2, 4, 6
    /// and 8, and the next one, at 10, is refused.
    /// </summary>
    private const int MaxDepth = 8;
    private static readonly byte[] s_magic = "KVR"u8.ToArray();
    private const byte FormatVersion = 1;

    /// <summary>
    /// These numbers are stored in the stream, so renumbering a tag makes existing bytes
    /// unreadable. Enums have no tag of their own and travel as Long.
    /// </summary>
    private enum Tag : byte { Null = 0, Text = 1, Bool = 2, Int = 3, Long = 4, Float = 5, Double = 6, Bytes = 7, List = 8, Record = 9 }

    /// <summary>
    /// A record whose one field is the int A = 5 becomes 13 bytes: 3 of magic, the version, tag 9,
    /// field count 1, the name as length 1 and one letter, tag 3, and 4 bytes of value.
    /// </summary>
    public static byte[] GetDataBytes(object obj)
    {
        using var ms = new MemoryStream();
        // The writer leaves the stream open and is disposed first, so that everything is flushed
        // before ToArray copies it.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, true))
        {
            w.Write(s_magic);
            w.Write(FormatVersion);
            WriteRecord(w, obj, 0);
        }
        return ms.ToArray();
    }

    /// <summary>The record of type <typeparamref name="T"/> in <paramref name="bytes"/>, or null when they do not hold one.</summary>
    public static T? GetObjFromBytes<T>(byte[]? bytes) where T : class, new() => GetObjFromBytes(bytes, typeof(T)) as T;

    public static object? GetObjFromBytes(byte[]? bytes, Type type)
    {
        if (bytes is null || bytes.Length < s_magic.Length + 1) return null;
        if (bytes.Length > MaxBytes)
        {
            Log.Warning($"A record of {bytes.Length} bytes is over the limit of {MaxBytes}; ignored.");
            return null;
        }
        try
        {
            // Running out of bytes throws inside this block and ends as null, so the readers below
            // need no length checks of their own for single values.
            using var r = new BinaryReader(new MemoryStream(bytes, false), Encoding.UTF8);
            if (!r.ReadBytes(s_magic.Length).AsSpan().SequenceEqual(s_magic) || r.ReadByte() != FormatVersion) return null;
            var tag = (Tag)r.ReadByte();
            return tag == Tag.Record ? ReadRecord(r, type, 0) : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or InvalidDataException or ArgumentException or MissingMethodException or TargetInvocationException or OverflowException)
        {
            Log.Warning("A record could not be read from its bytes: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Readonly fields are left out because reading has to set them. The token order keeps the byte
    /// layout steady; reading matches by name, so moving a field is harmless while renaming one
    /// loses its stored value.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type t)
        => t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken);

    private static void WriteRecord(BinaryWriter w, object obj, int depth)
    {
        // Also ends the recursion for records that refer back to themselves; the exception reaches
        // the caller of GetDataBytes.
        if (depth > MaxDepth) throw new InvalidOperationException("records nest too deep");
        w.Write((byte)Tag.Record);
        var fields = FieldsOf(obj.GetType()).ToList();
        w.Write7BitEncodedInt(fields.Count);
        foreach (var f in fields)
        {
            w.Write(f.Name);
            WriteValue(w, f.FieldType, f.GetValue(obj), depth);
        }
    }

    private static void WriteValue(BinaryWriter w, Type type, object? value, int depth)
    {
        if (value is null) { w.Write((byte)Tag.Null); return; }
        switch (value)
        {
            case string s: w.Write((byte)Tag.Text); w.Write(s); return;
            case bool b: w.Write((byte)Tag.Bool); w.Write(b); return;
            case int i: w.Write((byte)Tag.Int); w.Write(i); return;
            case long l: w.Write((byte)Tag.Long); w.Write(l); return;
            case float f: w.Write((byte)Tag.Float); w.Write(f); return;
            case double d: w.Write((byte)Tag.Double); w.Write(d); return;
            // A boxed enum does not match the int or long cases above, so it arrives here whatever
            // its underlying type.
            case Enum e: w.Write((byte)Tag.Long); w.Write(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return;
            case byte[] bytes: w.Write((byte)Tag.Bytes); w.Write7BitEncodedInt(bytes.Length); w.Write(bytes); return;
            // The item type comes from the declared field type, which must be List<T> itself; an
            // array or a list interface does not match.
            case IList list when ListItemType(type) is { } item:
                w.Write((byte)Tag.List);
                w.Write7BitEncodedInt(list.Count);
                foreach (var x in list) WriteValue(w, item, x, depth + 1);
                return;
        }
        if (IsRecordType(value.GetType())) { WriteRecord(w, value, depth + 1); return; }
        throw new NotSupportedException($"fields of type {value.GetType().Name} cannot be written");
    }

    private static object ReadRecord(BinaryReader r, Type type, int depth)
    {
        if (depth > MaxDepth || !IsRecordType(type)) throw new InvalidDataException("unexpected record");
        var obj = Activator.CreateInstance(type)!;
        // Fields absent from the stream keep the values the constructor gave them, so a newly
        // added field still loads from older bytes.
        var fields = FieldsOf(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        int count = ReadCount(r);
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            fields.TryGetValue(name, out var field);
            // The value is read even for an unknown field, because only reading it moves the
            // stream to the next name.
            var value = ReadValue(r, field?.FieldType, depth, out bool fits);
            if (field is not null && fits) field.SetValue(obj, value);
        }
        return obj;
    }

    // Reads one value; "fits" says whether it can go into a field of the expected type (null: skip it).
    private static object? ReadValue(BinaryReader r, Type? want, int depth, out bool fits)
    {
        var tag = (Tag)r.ReadByte();
        // A boxed int? is a plain int, so the nullable wrapper is removed before types are
        // compared.
        var u = want is null ? null : Nullable.GetUnderlyingType(want) ?? want;
        object? v;
        switch (tag)
        {
            // Null fits reference types and nullable values; a plain int field keeps its
            // constructor value instead.
            case Tag.Null: fits = want is not null && (!want.IsValueType || u != want); return null;
            case Tag.Text: v = r.ReadString(); break;
            case Tag.Bool: v = r.ReadBoolean(); break;
            case Tag.Int: v = r.ReadInt32(); break;
            case Tag.Long:
                long l = r.ReadInt64();
                if (u is { IsEnum: true }) { fits = true; return Enum.ToObject(u, l); }
                v = l;
                break;
            case Tag.Float: v = r.ReadSingle(); break;
            case Tag.Double: v = r.ReadDouble(); break;
            case Tag.Bytes: v = r.ReadBytes(ReadCount(r)); break;
            case Tag.List:
            {
                int n = ReadCount(r);
                var item = want is null ? null : ListItemType(want);
                IList? list = item is null ? null : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
                // Items that do not fit are dropped rather than replaced, so the list can come out
                // shorter than n.
                for (int i = 0; i < n; i++)
                {
                    var x = ReadValue(r, item, depth + 1, out bool ok);
                    if (list is not null && ok) list.Add(x);
                }
                fits = list is not null && (want!.IsAssignableFrom(list.GetType()));
                return list;
            }
            case Tag.Record:
                if (u is null || !IsRecordType(u)) { SkipRecord(r, depth + 1); fits = false; return null; }
                fits = true;
                return ReadRecord(r, u, depth + 1);
            default: throw new InvalidDataException("unknown value tag " + (byte)tag);
        }
        // The match is exact, with no widening: a stored Int does not fit a long field, which then
        // stays as constructed.
        fits = u is not null && u.IsInstanceOfType(v);
        return v;
    }

    /// <summary>
    /// Walks an unwanted record with no expected types, so its values are parsed and discarded
    /// until the stream stands behind it.
    /// </summary>
    private static void SkipRecord(BinaryReader r, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("records nest too deep");
        int count = ReadCount(r);
        for (int i = 0; i < count; i++) { r.ReadString(); ReadValue(r, null, depth, out _); }
    }

    // a count can never be larger than the bytes that are left
    private static int ReadCount(BinaryReader r)
    {
        // Each list item or field takes at least one byte, so with 10 bytes left a count of 11 is
        // refused before anything is allocated for it.
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("count past the end of the data");
        return n;
    }

    private static Type? ListItemType(Type t)
        => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    /// <summary>
    /// The parameterless constructor must be public, and structs do not qualify.
    /// </summary>
    private static bool IsRecordType(Type t)
        => t.IsClass && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null;
}
