using Kelvarn.Framework;

namespace Kelvarn.Rooms;

/// <summary>Where the game's room service comes from, and the server it talks to.</summary>
public static class RoomSettings
{
    public const string DefaultServer = "nats://127.0.0.1:4222";

    static RoomSettings() => StaticState.Register(typeof(RoomSettings), () => ServerAddress = DefaultServer);

    /// <summary>The room server of this run (the launch option, else the default loopback one).</summary>
    public static string ServerAddress { get; set; } = DefaultServer;

    public static bool IsServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && u.Scheme is "nats" or "tls" && u.Host.Length > 0 && u.Port > 0
        && string.IsNullOrEmpty(u.UserInfo) && u.AbsolutePath is "" or "/";
}

public static class RoomServices
{
    static RoomServices() => StaticState.Register(typeof(RoomServices), () => CurrentSlot.Reset());

    /// <summary>The room service; the game connects to <see cref="RoomSettings.ServerAddress"/>.</summary>
    public static readonly ServiceSlot<IRoomService> CurrentSlot = new("the two-player room service");

    public static IRoomService Current => CurrentSlot.Value;
}
