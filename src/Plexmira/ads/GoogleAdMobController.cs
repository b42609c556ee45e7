using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The ad network controller. Only what the back key reads is here.</summary>
public sealed class GoogleAdMobController : Component
{
    /// <summary>Empty until the ad controller's object exists.</summary>
    public static GoogleAdMobController? Instance;

    public bool removeAdsDone;

    protected override void Awake() { if (Instance == null) Instance = this; }

    /// <summary>True when the player has bought ad removal.</summary>
    public bool IsremoveAdsDone() => removeAdsDone;

    internal static void ResetStatics() => Instance = null;
}
