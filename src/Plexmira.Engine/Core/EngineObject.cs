namespace Plexmira.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null through
/// <c>==</c> and converts to false, so stale references read as empty. Use <c>== null</c> or
/// <c>!obj</c>; the <c>is null</c> pattern bypasses this.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>Unique id of the object in this run.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object was destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request on, before the end of the frame.</summary>
    public bool IsMarkedForDestroy { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    /// <summary>Destroys an object or component at the end of the current frame (after <paramref name="delay"/> seconds of game time when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Current.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Root.PersistsAcrossScenes = true;

    /// <summary>Copies an object tree; see <see cref="SceneObject.Clone"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false)
        => template.Clone(parent, worldPositionStays);

    public static T Instantiate<T>(T templateComponent, SceneObject? parent = null) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        templateComponent.gameObject.CloneInto(parent, false, map);
        return (T)map[templateComponent];
    }

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in GameEngine.Current.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in GameEngine.Current.Roots)
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
