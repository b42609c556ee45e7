using System.Collections;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Core;

/// <summary>Where a component is in its life.</summary>
public enum ComponentStage { Created, Awake, Destroyed }

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an active object or its object first becomes active;</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active in the hierarchy (synchronously, inside the call that activates it);</item>
/// <item><c>Start</c> once, before its first <c>Update</c>, at the start of the next update phase;</item>
/// <item><c>Update</c> and <c>LateUpdate</c> each frame while enabled and active;</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed;</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it (or its object) was destroyed.</item>
/// </list>
/// <c>OnApplicationPause</c>, <c>OnApplicationFocus</c> and <c>OnApplicationQuit</c> reach every awake component.
/// Routines stop when the object is deactivated or destroyed; timed calls run until cancelled or destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject _gameObject = null!;

    internal ComponentStage Stage { get; set; } = ComponentStage.Created;
    internal bool IsEnabledInScene { get; private set; }
    internal bool Started { get; set; }
    // Membership of the engine's per-frame lists (identity, not equality: destroyed objects compare equal).
    internal bool WantsUpdate, InUpdateList, WantsLateUpdate, InLateList, PendingStart;

    public SceneObject gameObject => _gameObject;

    public RectTransform transform => _gameObject.transform;

    public RectTransform rectTransform => _gameObject.transform;

    public string name { get => _gameObject.name; set => _gameObject.name = value; }

    /// <summary>Enabled flag of the component itself; the enable and disable steps follow it at once.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || _gameObject is null) return;
            if (value)
            {
                if (_gameObject.activeInHierarchy) { RunAwakeIfNeeded(); RunEnable(); }
            }
            else if (IsEnabledInScene) RunDisable();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => IsEnabledInScene && !IsDestroyed;

    internal void AttachTo(SceneObject o) => _gameObject = o;

    // ---- lifecycle hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Per-frame step; only components that override it are visited.</summary>
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Called on a copy after cloning fixed its references, before its creation step.</summary>
    protected internal virtual void OnCloned() { }

    internal void RunAwakeIfNeeded()
    {
        if (Stage != ComponentStage.Created) return;
        Stage = ComponentStage.Awake;
        GameEngine.Current.Safely(Awake, this, nameof(Awake));
    }

    internal void RunEnable()
    {
        if (IsEnabledInScene || IsDestroyed) return;
        IsEnabledInScene = true;
        // the canvases keep their list of what to draw until something in it may have changed
        GameEngine.Current.MarkUiDirty();
        GameEngine.Current.Register(this);
        GameEngine.Current.Safely(OnEnable, this, nameof(OnEnable));
    }

    internal void RunDisable()
    {
        if (!IsEnabledInScene) return;
        IsEnabledInScene = false;
        GameEngine.Current.MarkUiDirty();
        GameEngine.Current.Unregister(this);
        GameEngine.Current.Safely(OnDisable, this, nameof(OnDisable));
    }

    internal void RunStart()
    {
        if (Started) return;
        Started = true;
        GameEngine.Current.Safely(Start, this, nameof(Start));
    }

    internal void RunDestroy()
    {
        if (IsEnabledInScene) RunDisable();
        GameEngine.Current.Routines.StopAllOf(this);
        GameEngine.Current.Invokes.CancelAll(this);
        if (Stage == ComponentStage.Awake) GameEngine.Current.Safely(OnDestroy, this, nameof(OnDestroy));
        Stage = ComponentStage.Destroyed;
        IsDestroyed = true;
    }

    internal Component ShallowCopyForClone()
    {
        var c = (Component)MemberwiseClone();
        c.Stage = ComponentStage.Created;
        c.IsEnabledInScene = false;
        c.Started = false;
        c.WantsUpdate = c.InUpdateList = c.WantsLateUpdate = c.InLateList = c.PendingStart = false;
        c.IsDestroyed = false;
        c.IsMarkedForDestroy = false;
        c.ResetRuntimeStateForClone();
        return c;
    }

    /// <summary>Engine types reset caches that must not be shared with the original.</summary>
    internal virtual void ResetRuntimeStateForClone() { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    // ---- timed calls by method name (game time) ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameEngine.Current.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => GameEngine.Current.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameEngine.Current.Invokes.CancelAll(this);

    public void CancelInvoke(string methodName) => GameEngine.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => GameEngine.Current.Invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameEngine.Current.Invokes.IsPending(this, methodName);

    // ---- routines ----

    /// <summary>Starts a routine owned by this component; it runs to its first wait inside this call.</summary>
    public Routine? StartRoutine(IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no argument, or one argument).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var body = GameEngine.Current.Invokes.CreateRoutineByName(this, methodName, argument);
        return body is null ? null : GameEngine.Current.Routines.Start(this, body, methodName);
    }

    public void StopRoutine(Routine? routine) { if (routine is not null) GameEngine.Current.Routines.Stop(routine); }

    /// <summary>Stops every run started under this method name.</summary>
    public void StopRoutine(string methodName) => GameEngine.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => GameEngine.Current.Routines.StopAllOf(this);

    public override string ToString() => $"{_gameObject?.name} ({GetType().Name})";
}
