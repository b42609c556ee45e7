using Kelvarn.Rooms;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A reader that skipped writes of a room's table still ends with the stored table and hears every key that moved.</summary>
public class PropertyCatchUpTests
{
    [Fact]
    public void A_write_seen_after_skipped_ones_brings_the_view_to_the_stored_table()
    {
        // the view holds the table as it was two writes ago: the round was written, then the start, and only the start's write was seen
        var view = new PropertyTable { ["mode"] = "RegularMode", ["gone"] = 1, ["pic"] = new byte[] { 1, 2 } };
        var table = new PropertyTable { ["mode"] = "RegularMode", ["pic"] = new byte[] { 1, 2 }, ["round0"] = new byte[] { 7 }, ["start"] = 40 };
        var changed = new PropertyTable { ["start"] = 40 };

        var all = NatsRoomService.CatchUp(view, table, changed);

        Assert.Equal(["gone", "round0", "start"], all.Keys.Order());
        Assert.Null(all["gone"]);
        Assert.Equal(new byte[] { 7 }, all["round0"]);
        // a key the write itself names is reported even when its value did not move
        var again = NatsRoomService.CatchUp(table, table, changed);
        Assert.Equal(["start"], again.Keys);
    }
}
