using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The analytics and crash-report holder. Only what the framework calls is here.</summary>
public sealed class FirebaseController : Component
{
    public static FirebaseController? instance;

    public RemoteConfig? remoteConfig;

    /// <summary>The crash-report custom keys set so far (the service is not connected yet).</summary>
    public readonly Dictionary<string, string> customKeys = new(StringComparer.Ordinal);

    static FirebaseController() => StaticState.Register(typeof(FirebaseController), () => instance = null);

    protected override void Awake() { if (instance == null) instance = this; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Sets a crash-report custom key.</summary>
    public void LogCrashlyticsCustomKeys(string key, string value) => customKeys[key] = value;
}
