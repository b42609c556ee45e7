using Plexmira.Engine.UI;

namespace Plexmira.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a parent, children in sibling order (last child is drawn on
/// top), an active flag and components. Every object carries a <see cref="RectTransform"/>.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates an object; without a parent it becomes a root of the loaded scene.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        _name = name;
        transform = new RectTransform();
        transform.AttachTo(this);
        _components.Add(transform);
        if (parent is not null) SetParentInternal(parent, -1);
        else GameEngine.Current.AddRoot(this);
        // A plain transform has no lifecycle worth running, but it counts as awake.
        transform.Stage = ComponentStage.Awake;
    }

    /// <summary>Used by cloning: creates a detached, inactive-lifecycle shell.</summary>
    private SceneObject(string name, bool detached)
    {
        _name = name;
        transform = null!;
        _ = detached;
    }

    public string name { get => _name; set { _name = value ?? ""; } }

    /// <summary>The rectangle transform of this object.</summary>
    public RectTransform transform { get; private set; }

    public RectTransform rectTransform => transform;

    public SceneObject gameObject => this;

    public SceneObject? parent { get; private set; }

    public int childCount => _children.Count;

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<Component> ComponentsInternal => _components;

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    /// <summary>Display-only flag (hidden in a hierarchy view); no effect on the game.</summary>
    public bool HideInHierarchy { get; set; }

    internal bool PersistsAcrossScenes { get; set; }

    public SceneObject Root { get { var o = this; while (o.parent is not null) o = o.parent; return o; } }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    public override string ToString() => _name;

    /// <summary>Shows or hides the object; enable and disable steps run at once, inside this call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool parentActive = parent is null || parent.activeInHierarchy;
        if (!parentActive) { _activeSelf = value; GameEngine.Current.MarkUiDirty(this); return; }
        if (value)
        {
            _activeSelf = true;
            GameEngine.Current.MarkUiDirty(this);
            ActivateTree(this);
        }
        else
        {
            DeactivateTree(this);
            _activeSelf = false;
            GameEngine.Current.MarkUiDirty(this);
        }
    }

    internal static void ActivateTree(SceneObject root)
    {
        // Snapshot: an enable step may add children or components.
        var comps = root._components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed || c.gameObject != root) continue;
            if (!root.activeInHierarchy) return;
            c.RunAwakeIfNeeded();
            if (c.enabled && root.activeInHierarchy) c.RunEnable();
        }
        foreach (var child in root._children.ToArray())
            if (child._activeSelf && !child.IsDestroyed && root.activeInHierarchy) ActivateTree(child);
    }

    internal static void DeactivateTree(SceneObject root)
    {
        foreach (var c in root._components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c.IsEnabledInScene) c.RunDisable();
            GameEngine.Current.Routines.StopAllOf(c);
        }
        foreach (var child in root._children.ToArray())
            if (child._activeSelf && !child.IsDestroyed) DeactivateTree(child);
    }

    // ---- hierarchy ----

    /// <summary>Re-parents the object. With <paramref name="worldPositionStays"/> it keeps its world placement.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent) || IsDestroyed) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("An object cannot become its own descendant.");
        bool wasActive = activeInHierarchy;
        var worldPos = transform.position;
        var worldScale = transform.lossyScale;
        if (parent is { } oldParent) GameEngine.Current.MarkUiDirty(oldParent);
        DetachFromParent();
        if (newParent is null) GameEngine.Current.AddRoot(this);
        else SetParentInternal(newParent, -1);
        if (worldPositionStays)
        {
            transform.position = worldPos;
            var ps = newParent?.transform.lossyScale ?? System.Numerics.Vector3.One;
            transform.localScale = new System.Numerics.Vector3(
                ps.X == 0 ? worldScale.X : worldScale.X / ps.X,
                ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y,
                ps.Z == 0 ? worldScale.Z : worldScale.Z / ps.Z);
        }
        bool nowActive = activeInHierarchy;
        if (wasActive && !nowActive) { _activeSelf = true; DeactivateTreeForced(); }
        else if (!wasActive && nowActive) ActivateTree(this);
        GameEngine.Current.MarkUiDirty(this);
    }

    private void DeactivateTreeForced()
    {
        // Disable steps after moving under an inactive parent.
        foreach (var c in _components.ToArray()) if (c.IsEnabledInScene) c.RunDisable();
        foreach (var child in _children.ToArray()) child.DeactivateTreeForced();
    }

    private void SetParentInternal(SceneObject p, int index)
    {
        parent = p;
        if (index < 0 || index > p._children.Count) p._children.Add(this);
        else p._children.Insert(index, this);
        transform.MarkDirty();
    }

    private void DetachFromParent()
    {
        if (parent is not null) { parent._children.RemoveRef(this); parent = null; }
        else GameEngine.Current.RemoveRoot(this);
    }

    public int GetSiblingIndex() => parent is null ? GameEngine.Current.RootIndex(this) : parent._children.IndexOfRef(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameEngine.Current.SetRootIndex(this, index); return; }
        var list = parent._children;
        list.RemoveRef(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameEngine.Current.MarkUiDirty(this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Finds a descendant by a "/" path of names ("SafeArea/MainContent"); inactive objects are found too.
    /// Returns null when a step is missing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        SceneObject? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            foreach (var c in current._children)
                if (!c.IsDestroyed && part.SequenceEqual(c._name)) { next = c; break; }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant by name at any depth (depth first), inactive ones included.</summary>
    public SceneObject? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c._name == childName) return c;
            var f = c.FindDeep(childName);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The "/" path of this object from its root (the root's name first).</summary>
    public string GetPath()
    {
        var parts = new List<string>();
        for (var o = this; o is not null; o = o.parent) parts.Add(o._name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Finds a root object of the loaded scenes by name, or a path starting at a root.</summary>
    public static SceneObject? FindRoot(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var r in GameEngine.Current.Roots)
        {
            if (r.IsDestroyed || r._name != rootName) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f is not null) return f;
        }
        return null;
    }

    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p is not null; p = p.parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }
}

public sealed partial class SceneObject
{
    internal void SetParentDetachedForDestroy()
    {
        parent?._children.RemoveRef(this);
        parent = null;
    }
}
