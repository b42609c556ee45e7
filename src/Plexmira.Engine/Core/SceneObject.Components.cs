using Plexmira.Engine.UI;

namespace Plexmira.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; its creation step (and enable step when the object is active) runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component c)
    {
        if (c is RectTransform) throw new InvalidOperationException("Every object already has a RectTransform.");
        c.AttachTo(this);
        _components.Add(c);
        GameEngine.Current.MarkUiDirty(this);
        if (activeInHierarchy)
        {
            c.RunAwakeIfNeeded();
            if (c.enabled && activeInHierarchy && !c.IsDestroyed) c.RunEnable();
        }
        return c;
    }

    internal void RemoveComponentInternal(Component c) { _components.RemoveRef(c); GameEngine.Current.MarkUiDirty(this); }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var f = child.GetComponentInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children)
            if (includeInactive || child._activeSelf) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- cloning ----

    /// <summary>
    /// Copies this tree: objects, components (field by field) and references between them. References
    /// into the copied tree are redirected to the copies, also inside lists, arrays and delegates bound
    /// to methods of copied components. The copy's root gets "(Clone)" added to its name. Creation and
    /// enable steps of the copy run once the whole tree is in place.
    /// </summary>
    public SceneObject Clone(SceneObject? newParent = null, bool worldPositionStays = false)
        => CloneInto(newParent, worldPositionStays, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));

    internal SceneObject CloneInto(SceneObject? newParent, bool worldPositionStays, Dictionary<EngineObject, EngineObject> map)
    {
        _ = worldPositionStays; // copies keep their local placement under the new parent
        var copy = CopyShell(this, map);
        copy._name = _name + "(Clone)";
        var remapper = new CloneRemapper(map);
        foreach (var pair in map)
            if (pair.Value is Component cc) remapper.Fix(cc);
        foreach (var pair in map)
            if (pair.Value is Component cc) cc.OnCloned();
        // Attach: the root joins the parent, then the lifecycle runs over the whole tree.
        bool active = copy._activeSelf;
        copy._activeSelf = false;
        if (newParent is null) GameEngine.Current.AddRoot(copy);
        else copy.SetParentInternal(newParent, -1);
        copy._activeSelf = active;
        if (copy.activeInHierarchy) ActivateTree(copy);
        GameEngine.Current.MarkUiDirty(copy);
        return copy;
    }

    private static SceneObject CopyShell(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new SceneObject(src._name, detached: true)
        {
            _activeSelf = src._activeSelf,
            tag = src.tag,
            layer = src.layer,
            HideInHierarchy = src.HideInHierarchy,
        };
        map[src] = dst;
        foreach (var c in src._components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopyForClone();
            cc.AttachTo(dst);
            dst._components.Add(cc);
            if (cc is RectTransform rt) dst.transform = rt;
            map[c] = cc;
        }
        foreach (var child in src._children)
        {
            if (child.IsDestroyed) continue;
            var cc = CopyShell(child, map);
            cc.parent = dst;
            dst._children.Add(cc);
        }
        return dst;
    }
}

/// <summary>Fields marked so are shared, not copied, when a tree is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>An event object that knows how to copy itself for a cloned tree.</summary>
public interface IEngineEvent
{
    object CloneRemapped(Func<object, object?> remap);
}
