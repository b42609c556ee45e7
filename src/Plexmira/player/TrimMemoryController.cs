using Plexmira.Engine.Core;
using Plexmira.Platform.Host;

namespace Kelvarn;

/// <summary>
/// Takes the system's trim-memory levels from the host, frees unreferenced assets when memory runs
/// low, and answers whether there is memory enough for a memory-heavy step.
/// </summary>
public sealed class TrimMemoryController : Component
{
    static TrimMemoryController() => Kelvarn.Framework.StaticState.Register(typeof(TrimMemoryController), ResetStatics);

    public const string RunningCritical = "15";
    public const string RunningLow = "10";

    public static TrimMemoryController? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>A trim-memory level from the host, as its decimal text (called by name).</summary>
    public void OnTrimMemory(string message)
    {
        Log.Error("OnTrimMemory : " + message);
        string? name = message switch
        {
            RunningCritical => "trim_memory_running_critical",
            RunningLow => "trim_memory_running_low",
            _ => null,
        };
        if (name is null) return;
        PlayerSeams.Hooks.UnloadUnusedAssets();
        PlayerSeams.Reports.Breadcrumb(name);
        PlayerSeams.Reports.LogEvent(name);
    }

    public static bool IsMemoryAvailable() => HostActivity.Current.DoSomethingMemoryIntensive();

    public void CallTestToastMemory(string message) { }

    internal static void ResetStatics() => Instance = null;
}
