using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// One process-wide instance of a manager component: the first active one in the scene, or a new
/// hidden object carrying one. A later component of the same type destroys its own object, unless
/// the type replaces the creation step (<see cref="UsesBaseCreationStep"/> false).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    protected static T? instance;

    /// <summary>The instance, found or made on first use; never empty.</summary>
    public static T Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = EngineObject.FindObjectOfType<T>();
            if (instance != null) return instance;
            var holder = new SceneObject(typeof(T).Name) { HideInHierarchy = true };
            instance = holder.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>True while a live instance exists; reading it makes none.</summary>
    public static bool HasInstance => instance != null;

    /// <summary>Types with a creation step of their own return false and set their instance themselves.</summary>
    protected virtual bool UsesBaseCreationStep => true;

    protected override void Awake()
    {
        if (!UsesBaseCreationStep) return;
        if (instance == null) instance = (T)this;
        else if (!ReferenceEquals(instance, this)) EngineObject.Destroy(gameObject);
    }

    /// <summary>The type name taken from the component's text form "object (Type)".</summary>
    public string GetComponentName()
    {
        var s = ToString();
        int open = s.IndexOf('(');
        if (open < 0) return "";
        int close = s.IndexOf(')', open + 1);
        return close < 0 ? s[(open + 1)..] : s[(open + 1)..close];
    }

    /// <summary>Forgets the instance (tests start each run from an empty scene).</summary>
    internal static void ResetInstance() => instance = null;
}
