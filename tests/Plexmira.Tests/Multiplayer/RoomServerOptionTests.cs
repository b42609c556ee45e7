using Kelvarn;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

public class RoomServerOptionTests
{
    [Theory]
    [InlineData("--room-server nats://10.0.0.5:4222", null, "nats://10.0.0.5:4222")]
    [InlineData("--headless", "nats://rooms.example:4222", "nats://rooms.example:4222")]
    [InlineData("--headless", "nats://me:secret@rooms.example:4222", null)]
    [InlineData("--headless", null, null)]
    public void The_room_server_comes_from_the_option_or_the_environment(string args, string? env, string? server) =>
        Assert.Equal(server, LaunchOptions.Parse(args.Split(' '), v => v == LaunchOptions.RoomServerVariable ? env : null, out _)!.RoomServer);

    [Theory]
    [InlineData("--room-server")]
    [InlineData("--room-server http://rooms.example:4222")]
    [InlineData("--room-server nats://me:secret@rooms.example:4222")]
    [InlineData("--room-server nats://rooms.example")]
    [InlineData("--room-server nats://rooms.example:4222/../x")]
    public void A_room_server_that_is_no_plain_nats_address_is_refused(string args)
    {
        Assert.Null(LaunchOptions.Parse(args.Split(' '), _ => null, out var error));
        Assert.Contains("--room-server", error);
    }
}
