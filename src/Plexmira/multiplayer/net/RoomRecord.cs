using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Kelvarn.Rooms;

/// <summary>A seat of a room as the lobby holds it.</summary>
internal sealed class SeatRecord
{
    [JsonRequired] public int A { get; set; }
    [JsonRequired] public string U { get; set; } = "";
    [JsonRequired] public string Nick { get; set; } = "";
    /// <summary>Server time, in ms, when the seat's player last said it is there.</summary>
    [JsonRequired] public long Alive { get; set; }
    /// <summary>The player's public key; its hash is <see cref="U"/>.</summary>
    [JsonRequired] public string K { get; set; } = "";
    /// <summary>The player's signature of the seat (room, number, id, name).</summary>
    [JsonRequired] public string S { get; set; } = "";
}

/// <summary>A player's signed word that it gave up its seat.</summary>
internal sealed class GoneRecord
{
    [JsonRequired] public int A { get; set; }
    [JsonRequired] public string U { get; set; } = "";
    [JsonRequired] public string S { get; set; } = "";
}

/// <summary>A room as the lobby bucket holds it; changed only by compare-and-set on its revision.</summary>
internal sealed partial class RoomRecord
{
    [JsonRequired] public long N { get; set; }
    [JsonRequired] public string Lobby { get; set; } = "";
    [JsonRequired] public int Max { get; set; }
    [JsonRequired] public bool Open { get; set; }
    [JsonRequired] public bool Visible { get; set; }
    [JsonRequired] public int Ttl { get; set; }
    [JsonRequired] public Dictionary<string, long> LobbyProps { get; set; } = new();
    [JsonRequired] public List<SeatRecord> Seats { get; set; } = new();
    [JsonRequired] public int Master { get; set; }
    [JsonRequired] public int Next { get; set; } = 1;
    /// <summary>The last seats given up, each with its player's word, so that the others can tell a leave from a forged one.</summary>
    [JsonRequired] public List<GoneRecord> Gone { get; set; } = new();
    public const int GoneKept = 8;

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this);

    // every member must be there and hold its type: a record that lacks one is someone else's writing
    private static readonly JsonSerializerOptions ReadOptions = new() { MaxDepth = 4, RespectNullableAnnotations = true };

    /// <summary>The record from its bytes; null for anything that is not one.</summary>
    public static RoomRecord? FromBytes(byte[]? bytes) => Read(bytes, out _);

    /// <summary>The record from its bytes, or null with what is wrong with them.</summary>
    public static RoomRecord? Read(byte[]? bytes, out string why)
    {
        why = "";
        if (bytes == null || bytes.Length == 0 || bytes.Length > 16 * 1024)
        {
            why = "empty or too long";
            return null;
        }
        RoomRecord? r;
        try { r = JsonSerializer.Deserialize<RoomRecord>(bytes, ReadOptions); }
        catch (JsonException e)
        {
            why = e.Message;
            return null;
        }
        why = r == null ? "null"
            : r.Max is < 1 or > 16 ? "a seat count out of range"
            : r.Seats.Count > r.Max || r.LobbyProps.Count > 16 || r.Gone.Count > GoneKept ? "too many seats, properties or leaves"
            : r.Seats.Any(s => s == null) || r.Gone.Any(g => g == null) ? "a seat or a leave that is null"
            : !r.Seats.All(s => s.A > 0 && IsUserId(s.U) && s.Nick.Length <= 64 && s.K.Length <= 200 && s.S.Length <= 128) ? "a seat out of shape"
            : !r.Gone.All(g => g.U.Length <= 32 && g.S.Length <= 128) ? "a leave out of shape"
            : "";
        return why.Length == 0 ? r : null;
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
