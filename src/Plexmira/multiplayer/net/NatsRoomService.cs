namespace Kelvarn.Rooms;

/// <summary>The room service over a NATS server with JetStream.</summary>
public sealed partial class NatsRoomService
{
}
