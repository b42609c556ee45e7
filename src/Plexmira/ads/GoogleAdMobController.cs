using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The ad network controller. Only what the back key reads is here.</summary>
public sealed class GoogleAdMobController : Component
{
    /// <summary>Empty until the ad controller's object exists.</summary>
    public static GoogleAdMobController? Instance;

    public bool removeAdsDone;

    static GoogleAdMobController() => StaticState.Register(typeof(GoogleAdMobController), () => Instance = null);

    protected override void Awake() { if (Instance == null) Instance = this; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>True when the player has bought ad removal.</summary>
    public bool IsremoveAdsDone() => removeAdsDone;
}
