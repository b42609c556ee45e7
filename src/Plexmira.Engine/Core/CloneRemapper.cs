/*
 * Replaces references to originals with references to their copies, after components have been
 * copied field by field. Fix goes through the fields of one copied component and passes each value
 * to Remap, which picks a routine by the value's kind; those routines call Remap again for what
 * they contain. A result that is a different reference means something was redirected, and this
 * test decides whether a holder must be copied too. The map and the closure table are shared by
 * the Fix calls on one instance, so the components of one tree should go through the same
 * instance.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Plexmira.Engine.Core;

/// <summary>
/// Redirects the references of a copied tree's components to the copies: fields, lists, arrays,
/// dictionaries and sets, event listener lists, and delegates, also through the captured variables
/// of lambdas, nested closures (a lambda made in a loop refers to the enclosing method's closure)
/// and the collections they capture. A capture it cannot redirect is logged as an error.
/// </summary>
internal sealed class CloneRemapper
{
    /// <summary>
    /// Reflection results per type, kept for the life of the process and locked while read or
    /// filled. The two tables differ because component fields are filtered more strictly than those
    /// of closures.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_componentFields = new();
    private static readonly Dictionary<Type, FieldInfo[]> s_allFields = new();
    private static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// From original to copy; an object without an entry lies outside the copied tree, and
    /// references to it stay as they are.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _map;
    // one copy per closure, so lambdas that shared captured variables share them in the copy too
    private readonly Dictionary<object, object> _closures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _visiting = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Used only to name the component in the error that Unremappable logs.
    /// </summary>
    private Component? _current;

    public CloneRemapper(Dictionary<EngineObject, EngineObject> map) { _map = map; }

    public void Fix(Component c)
    {
        _current = c;
        foreach (var f in ComponentFields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            // a component's own lists and arrays are never shared with the original
            var nv = v switch
            {
                Array a => CopyArray(a, always: true),
                IList l when IsList(v.GetType()) => CopyList(l, always: true),
                _ => Remap(v),
            };
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    /// <summary>
    /// Climbs from the component's type up to, but not including, EngineObject, reading declared
    /// fields at each level because reflection does not return a base type's private fields through
    /// a derived type.
    /// </summary>
    private static FieldInfo[] ComponentFields(Type t)
    {
        lock (s_componentFields)
        {
            if (s_componentFields.TryGetValue(t, out var arr)) return arr;
            var list = new List<FieldInfo>();
            for (var x = t; x is not null && x != typeof(EngineObject); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields are normally left alone, but events, arrays and lists are
                    // let through: the field-by-field copy still shares those objects with the
                    // original, so they need replacing.
                    if (f.IsInitOnly && !typeof(IEngineEvent).IsAssignableFrom(f.FieldType) && !IsCopyable(f.FieldType)) continue;
                    if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                    list.Add(f);
                }
            arr = list.ToArray();
            s_componentFields[t] = arr;
            return arr;
        }
    }

    /// <summary>
    /// Keeps readonly and struct fields too, and drops only primitives, enums and strings, which
    /// cannot refer to an engine object.
    /// </summary>
    private static FieldInfo[] AllFields(Type t)
    {
        lock (s_allFields)
        {
            if (s_allFields.TryGetValue(t, out var arr)) return arr;
            var list = new List<FieldInfo>();
            for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)) list.Add(f);
            arr = list.ToArray();
            s_allFields[t] = arr;
            return arr;
        }
    }

    private static bool IsCopyable(Type t) => t.IsArray || IsList(t);
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsGeneric(Type t, Type def) => t.IsGenericType && t.GetGenericTypeDefinition() == def;

    /// <summary>Compiler-made holders of a lambda's captured variables.</summary>
    private static bool IsClosure(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.IsClass;

    /// <summary>The value redirected into the copy; the same reference when nothing in it points into the copied tree.</summary>
    private object? Remap(object? v)
    {
        switch (v)
        {
            case null or string:
                return v;
            case EngineObject eo:
                return _map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d:
                return RemapDelegate(d);
            case IEngineEvent ev:
                return ev.CloneRemapped(Remap);
            case Array a:
                return CopyArray(a, always: false);
            case IList l when IsList(v.GetType()):
                return CopyList(l, always: false);
        }
        var t = v.GetType();
        if (t.IsValueType) return v;
        if (IsGeneric(t, typeof(Dictionary<,>))) return CopyDictionary((IDictionary)v);
        if (IsGeneric(t, typeof(HashSet<>))) return CopySet(v);
        if (IsClosure(t)) return RemapClosure(v);
        // Nothing here knows how to copy this type, so the value is returned unchanged, with an
        // error if it refers into the tree.
        if (Touches(v)) Unremappable(v);
        return v;
    }

    /// <summary>
    /// With always set, the result is a new array even if no element changes; otherwise the clone
    /// is made at the first redirected element. For three elements where only the second is in the
    /// tree, the clone is made at index 1 and the other two slots keep what Clone put there.
    /// </summary>
    private Array CopyArray(Array a, bool always)
    {
        var et = a.GetType().GetElementType()!;
        if (et.IsPrimitive || et.IsEnum || et == typeof(string)) return always ? (Array)a.Clone() : a;
        Array? copy = always ? (Array)a.Clone() : null;
        for (int i = 0; i < a.Length; i++)
        {
            var e = a.GetValue(i);
            var ne = Remap(e);
            if (ReferenceEquals(ne, e)) continue;
            copy ??= (Array)a.Clone();
            copy.SetValue(ne, i);
        }
        return copy ?? a;
    }

    private IList CopyList(IList l, bool always)
    {
        var items = new object?[l.Count];
        bool changed = false;
        for (int i = 0; i < l.Count; i++)
        {
            items[i] = Remap(l[i]);
            changed |= !ReferenceEquals(items[i], l[i]);
        }
        if (!changed && !always) return l;
        // The count is passed as the list's capacity; the new list starts empty and is filled in
        // the original order.
        var copy = (IList)Activator.CreateInstance(l.GetType(), l.Count)!;
        foreach (var e in items) copy.Add(e);
        return copy;
    }

    private object CopyDictionary(IDictionary d)
    {
        var pairs = new List<(object k, object? v)>();
        bool changed = false;
        foreach (DictionaryEntry e in d)
        {
            var k = Remap(e.Key)!;
            var val = Remap(e.Value);
            changed |= !ReferenceEquals(k, e.Key) || !ReferenceEquals(val, e.Value);
            pairs.Add((k, val));
        }
        if (!changed) return d;
        // The comparer is carried over so that lookups in the copy follow the same rule for equal
        // keys.
        var comparer = d.GetType().GetProperty("Comparer")!.GetValue(d);
        var copy = (IDictionary)Activator.CreateInstance(d.GetType(), comparer)!;
        // Entries are inserted afresh because a redirected key can have another hash code. The
        // indexer lets the last value win if two keys become the same, where Add would throw.
        foreach (var (k, val) in pairs) copy[k] = val;
        return copy;
    }

    private object CopySet(object set)
    {
        var items = new List<object?>();
        bool changed = false;
        foreach (var e in (IEnumerable)set)
        {
            var ne = Remap(e);
            changed |= !ReferenceEquals(ne, e);
            items.Add(ne);
        }
        if (!changed) return set;
        var comparer = set.GetType().GetProperty("Comparer")!.GetValue(set);
        var copy = Activator.CreateInstance(set.GetType(), comparer)!;
        // HashSet has no non-generic interface with an Add method, so it is called through
        // reflection.
        var add = set.GetType().GetMethod("Add")!;
        foreach (var e in items) add.Invoke(copy, new[] { e });
        return copy;
    }

    /// <summary>
    /// Copies a closure only if a captured value was redirected. If an inner closure refers to an
    /// outer one that captured a button in the tree, Remap first copies the outer closure; that
    /// changes the inner one's field, so the inner one is copied as well.
    /// </summary>
    private object RemapClosure(object closure)
    {
        if (_closures.TryGetValue(closure, out var done)) return done;
        if (!_visiting.Add(closure)) return closure; // a closure that reaches itself: its copy is still being made
        try
        {
            var fields = AllFields(closure.GetType());
            object?[]? values = null;
            for (int i = 0; i < fields.Length; i++)
            {
                var v = fields[i].GetValue(closure);
                var nv = Remap(v);
                if (ReferenceEquals(nv, v)) continue;
                // Created at the first change; a slot left null marks a field whose value the copy
                // keeps.
                values ??= new object?[fields.Length];
                values[i] = nv;
            }
            // An unchanged closure is recorded as its own result, so the next lambda that shares
            // it skips the field walk.
            if (values is null) { _closures[closure] = closure; return closure; }
            var copy = s_memberwiseClone.Invoke(closure, null)!;
            _closures[closure] = copy;
            for (int i = 0; i < fields.Length; i++)
                if (values[i] is not null) fields[i].SetValue(copy, values[i]);
            return copy;
        }
        finally { _visiting.Remove(closure); }
    }

    /// <summary>
    /// Handles a delegate one handler at a time, since each can have its own target. With a first
    /// handler on an object in the tree and a second on one outside, the first is bound anew to the
    /// copy, the second is kept, and their order stays the same.
    /// </summary>
    private Delegate? RemapDelegate(Delegate d)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var p = part;
            var target = part.Target;
            object? mapped = target switch
            {
                null => null,
                EngineObject eo => _map.TryGetValue(eo, out var m) ? m : null,
                _ when IsClosure(target.GetType()) => RemapClosure(target),
                _ => Touches(target) ? Unremappable(target) : null,
            };
            // Null stands for a static method, a target outside the tree or one that cannot be
            // redirected; in these cases the handler goes in as it was.
            if (mapped is not null && !ReferenceEquals(mapped, target))
            {
                p = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, p);
        }
        return changed ? result : d;
    }

    /// <summary>True when an object we cannot copy holds a reference into the copied tree (looked at one level deep).</summary>
    private bool Touches(object o)
    {
        if (o is IEnumerable items and not string)
        {
            foreach (var e in items) if (e is EngineObject eo && _map.ContainsKey(eo)) return true;
            return false;
        }
        foreach (var f in AllFields(o.GetType()))
            if (f.GetValue(o) is EngineObject eo && _map.ContainsKey(eo)) return true;
        return false;
    }

    /// <summary>
    /// Logs and returns null, which RemapDelegate reads as keeping the target; Remap ignores the
    /// result and returns its own value.
    /// </summary>
    private object? Unremappable(object o)
    {
        Log.Error($"Copy of {_current}: a captured {o.GetType().Name} refers into the copied tree and cannot be redirected; the copy still uses the original's objects.");
        return null;
    }
}
