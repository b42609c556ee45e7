using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kelvarn.Rooms;

/// <summary>A seat of a room as the lobby holds it.</summary>
internal sealed class SeatRecord
{
    public int A { get; set; }
    public string U { get; set; } = "";
    public string Nick { get; set; } = "";
    /// <summary>Server time, in ms, when the seat's player last said it is there.</summary>
    public long Alive { get; set; }
    /// <summary>The player's public key; its hash is <see cref="U"/>.</summary>
    public string K { get; set; } = "";
    /// <summary>The player's signature of the seat (room, number, id, name).</summary>
    public string S { get; set; } = "";
}

/// <summary>A player's signed word that it gave up its seat.</summary>
internal sealed class GoneRecord
{
    public int A { get; set; }
    public string U { get; set; } = "";
    public string S { get; set; } = "";
}

/// <summary>A room as the lobby bucket holds it; changed only by compare-and-set on its revision.</summary>
internal sealed partial class RoomRecord
{
    public long N { get; set; }
    public string Lobby { get; set; } = "";
    public int Max { get; set; }
    public bool Open { get; set; }
    public bool Visible { get; set; }
    public int Ttl { get; set; }
    public Dictionary<string, long> LobbyProps { get; set; } = new();
    public List<SeatRecord> Seats { get; set; } = new();
    public int Master { get; set; }
    public int Next { get; set; } = 1;
    /// <summary>The last seats given up, each with its player's word, so that the others can tell a leave from a forged one.</summary>
    public List<GoneRecord> Gone { get; set; } = new();
    public const int GoneKept = 8;

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this);

    /// <summary>The record from its bytes; null for anything that is not one.</summary>
    public static RoomRecord? FromBytes(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || bytes.Length > 16 * 1024) return null;
        try
        {
            var r = JsonSerializer.Deserialize<RoomRecord>(bytes, new JsonSerializerOptions { MaxDepth = 4 });
            if (r == null || r.Max is < 1 or > 16 || r.Seats.Count > r.Max || r.LobbyProps.Count > 16 || r.Gone.Count > GoneKept) return null;
            return r.Seats.All(s => s.A > 0 && IsUserId(s.U) && s.Nick.Length <= 64 && s.K.Length <= 200 && s.S.Length <= 128)
                && r.Gone.All(g => g.U.Length <= 32 && g.S.Length <= 128) ? r : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public RoomRecord Copy() => FromBytes(ToBytes())!;

    public SeatRecord? SeatOf(string userId) => Seats.FirstOrDefault(s => s.U == userId);

    /// <summary>Room names travel in subjects and keys: letters, digits, "_" and "-" only.</summary>
    public static bool IsRoomName(string name) => RoomNamePattern().IsMatch(name);

    public static bool IsUserId(string id) => UserIdPattern().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex RoomNamePattern();

    [GeneratedRegex("^[a-f0-9]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex UserIdPattern();
}
