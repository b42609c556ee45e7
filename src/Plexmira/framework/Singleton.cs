using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// One process-wide instance of a manager component. The instance is set when a component of the
/// type wakes and cleared when it is destroyed, so a component placed in the scene is the instance
/// from its first active frame on; without one, the first read makes a new hidden object carrying
/// one. The scene is never searched: inactive templates and cached screens hold components that
/// must not be taken for the live one. A later component of the same type destroys its own object,
/// unless the type replaces that step (<see cref="UsesBaseCreationStep"/> false).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    protected static T? instance;

    static Singleton() => StaticState.Register(typeof(Singleton<T>), () => instance = null);

    /// <summary>The instance, made on first use when none has woken; never empty.</summary>
    public static T Instance
    {
        get
        {
            if (instance != null) return instance;
            var holder = new SceneObject(typeof(T).Name) { HideInHierarchy = true };
            var made = holder.AddComponent<T>();
            // the new component woke and claimed the instance, unless an earlier one did
            instance ??= made;
            return instance;
        }
    }

    /// <summary>True while a live instance exists; reading it makes none.</summary>
    public static bool HasInstance => instance != null;

    /// <summary>Types with a creation step of their own return false: a duplicate is then not removed here.</summary>
    protected virtual bool UsesBaseCreationStep => true;

    protected override void Awake()
    {
        if (instance == null) instance = (T)this;
        else if (!ReferenceEquals(instance, this) && UsesBaseCreationStep) EngineObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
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

    /// <summary>Forgets the instance (a fresh run in the same process).</summary>
    internal static void ResetInstance() => instance = null;
}
