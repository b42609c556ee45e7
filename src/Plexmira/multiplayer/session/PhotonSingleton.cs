using Kelvarn.Rooms;

namespace Kelvarn;

/// <summary>
/// The base of the two persistent two-player managers: one instance for the run, kept across screens,
/// named after its type, and a listener of the room service.
/// </summary>
public abstract class PhotonSingleton<T> : Singleton<T>, IRoomCallbacks where T : PhotonSingleton<T>, new()
{
    /// <summary>The room service of this run.</summary>
    protected static IRoomService Rooms => RoomServices.Current;

    protected override void Awake()
    {
        Plexmira.Engine.Core.EngineObject.DontDestroyOnLoad(gameObject);
        gameObject.name = GetComponentName();
        base.Awake();
    }
}
