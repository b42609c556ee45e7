using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NATS.Client.Core;
using Plexmira.Engine.Core;

namespace Kelvarn.Rooms;

/// <summary>
/// Who sent what. Any client of the server can write the buckets and publish on a room's subjects, so a seat
/// holds its player's public key, and every call, heartbeat and seat change carries that player's signature
/// and a rising number. A seated client takes a room record only as far as its seats' players signed it and
/// drops a call or heartbeat whose proof fails, each with one warning.
/// </summary>
public sealed partial class NatsRoomService
{
    private const string CallChannel = "all", KeptChannel = "kept", BeatChannel = "hb";

    private readonly SeatKey _key = new();
    // a sender's repeated forgeries are written as a count, not a line each
    private readonly WarningTally _tally;
    // under _gate: the readers of the seats' keys, and the last number taken from each seat on each channel
    private readonly Dictionary<string, ECDsa?> _readers = new(StringComparer.Ordinal);
    private readonly Dictionary<(int Actor, string Channel), long> _lastSeq = new();

    private const string PropsChannel = "props";
    // under _gate: the last property table of each key that the room's players proved
    private readonly Dictionary<string, PropertyTable> _trustedTables = new(StringComparer.Ordinal);

    /// <summary>A property table as stored: its JSON, then a line with the writer's number and signature.</summary>
    private byte[] SignedTable(string room, string key, PropertyTable table, PropertyTable changed, int by)
    {
        var body = WireValues.Table(table, changed, by);
        long seq = _key.NextSeq();
        string sig = _key.Sign(SeatKey.MessageText(PropsChannel, room, by, seq, key), body);
        return [.. body, .. Encoding.ASCII.GetBytes("\n" + Text(seq) + " " + sig)];
    }

    /// <summary>
    /// A stored property table written by a seat of the room (a player's own table only by that player), with
    /// its proof and no older than the last taken from that seat; null otherwise, with a warning unless
    /// <paramref name="quiet"/> (a second reading of an entry already judged). A table from a seat this client
    /// does not know yet is left quietly: a joiner writes its table before its seat.
    /// </summary>
    private (PropertyTable Table, PropertyTable Changed)? ProvenTable(string room, string key, byte[]? value, bool quiet)
    {
        if (value == null) return null;
        int cut = Array.LastIndexOf(value, (byte)'\n');
        string[] proof = cut < 0 ? [] : Encoding.ASCII.GetString(value, cut + 1, value.Length - cut - 1).Split(' ');
        var body = cut < 0 ? value : value.AsSpan(0, cut);
        if (WireValues.ReadTable(body) is not { } t) return null;
        lock (_gate)
        {
            if (_room != room || _rec?.Seats.FirstOrDefault(s => s.A == t.By) is not { } seat) return null;
            long seq = 0;
            bool ok = proof.Length == 2 && long.TryParse(proof[0], NumberStyles.None, CultureInfo.InvariantCulture, out seq)
                && (key == RoomPropsKey(room) || key == PlayerPropsKey(room, seat.U))
                && ReaderOf(seat.K) is { } reader && Verified(reader, SeatKey.MessageText(PropsChannel, room, t.By, seq, key), body, proof[1]);
            // the same write read twice is no replay; an older one is
            bool fresh = ok && seq >= _lastSeq.GetValueOrDefault((t.By, key));
            if (!fresh)
            {
                if (!quiet) _tally.Warn(PropsChannel + (ok ? ":again" : ":proof"), t.By, $"Properties {key} in room {room} as player #{t.By} " + (ok ? "were an older write again" : "did not carry that player's proof") + " and were ignored.");
                return null;
            }
            _lastSeq[(t.By, key)] = seq;
            _trustedTables[key] = new PropertyTable(t.Table);
            return (t.Table, t.Changed);
        }
    }

    private PropertyTable TrustedTable(string key)
    {
        lock (_gate) return _trustedTables.TryGetValue(key, out var t) ? new PropertyTable(t) : new PropertyTable();
    }

    private ECDsa? ReaderOf(string publicKey)
    {
        if (!_readers.TryGetValue(publicKey, out var r)) _readers[publicKey] = r = SeatKey.Reader(publicKey);
        return r;
    }

    /// <summary>This client's seat, signed.</summary>
    private SeatRecord Signed(SeatRecord seat, string room)
    {
        seat.K = _key.PublicKey;
        seat.S = _key.Sign(SeatKey.SeatText(room, seat.A, seat.U, seat.Nick));
        return seat;
    }

    private GoneRecord GoneWord(string room, int actor) => new() { A = actor, U = UserId, S = _key.Sign(SeatKey.GoneText(room, actor, UserId)) };

    /// <summary>The headers of a message from this seat: who, what, its number and the signature over them and the data.</summary>
    private NatsHeaders SignedHeaders(string channel, string room, int actor, string what, ReadOnlySpan<byte> data, bool isCall)
    {
        long seq = _key.NextSeq();
        var h = new NatsHeaders { ["from"] = Text(actor), ["n"] = Text(seq) };
        h[isCall ? "m" : "state"] = what;
        h["sig"] = _key.Sign(SeatKey.MessageText(channel, room, actor, seq, what), data);
        return h;
    }

    /// <summary>
    /// Whether a message names a seat of the room and carries that seat's proof, with a number above the last
    /// taken from it; a message from an unknown seat is dropped quietly (its seat may not have reached this
    /// client yet), one whose proof fails with a warning.
    /// </summary>
    private bool Proven(string channel, string room, int from, string what, NatsHeaders h, ReadOnlySpan<byte> data)
    {
        ECDsa? reader;
        lock (_gate)
        {
            if (_room != room || _rec?.Seats.FirstOrDefault(s => s.A == from) is not { } seat) return false;
            reader = ReaderOf(seat.K);
        }
        long seq = 0;
        bool numbered = h.TryGetValue("n", out var n) && long.TryParse(n.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out seq);
        string? sig = h.TryGetValue("sig", out var s) ? s.ToString() : null;
        // checked outside the room's lock, so that one feed's check holds up no other
        if (!numbered || reader is null || !Verified(reader, SeatKey.MessageText(channel, room, from, seq, what), data, sig))
        {
            _tally.Warn(channel + ":proof", from, $"A \"{Clip(what)}\" message in room {room} as player #{from} did not carry that player's proof and was dropped.");
            return false;
        }
        lock (_gate)
        {
            if (seq <= _lastSeq.GetValueOrDefault((from, channel)))
            {
                _tally.Warn(channel + ":again", from, $"A \"{Clip(what)}\" message in room {room} from player #{from} came again and was dropped.");
                return false;
            }
            _lastSeq[(from, channel)] = seq;
            return true;
        }
    }

    private static bool Verified(ECDsa reader, string text, ReadOnlySpan<byte> data, string? sig)
    {
        lock (reader) return SeatKey.Verify(reader, text, data, sig);
    }

    private static string Clip(string what) => what.Length <= 32 ? what : what[..32];

    /// <summary>
    /// What this client takes of a room record that replaces <paramref name="old"/>: the room's settings as they
    /// were made; a seat's player, key and name only as that player signed them; a seat gone only on its
    /// player's word, or when this client too has not heard it for about the room's player time; the master
    /// moved only from a seat that is gone or silent. The reason is set when anything was refused.
    /// Runs under _gate.
    /// </summary>
    private RoomRecord Vet(string room, RoomRecord old, RoomRecord next, out string? refused)
    {
        refused = null;
        var took = next.Copy();
        // a seated player may close the room to newcomers; nobody opens a closed one again
        if (next.N != old.N || next.Lobby != old.Lobby || next.Max != old.Max || (next.Open && !old.Open) || next.Visible != old.Visible
            || next.Ttl != old.Ttl || next.LobbyProps.Count != old.LobbyProps.Count || next.LobbyProps.Any(p => old.LobbyProps.GetValueOrDefault(p.Key, long.MinValue) != p.Value))
        {
            refused = "the room's settings were changed";
            (took.N, took.Lobby, took.Max, took.Open, took.Visible, took.Ttl) = (old.N, old.Lobby, old.Max, old.Open && next.Open, old.Visible, old.Ttl);
            took.LobbyProps = new Dictionary<string, long>(old.LobbyProps);
        }
        took.Next = Math.Max(old.Next, next.Next);
        took.Gone = next.Gone.Where(g => old.Gone.Any(o => o.A == g.A && o.S == g.S) || GoneIsSigned(room, old, g)).ToList();

        long now = _watch.ElapsedMilliseconds;
        // this client hears itself all the time; only its own word takes its seat away
        long Quiet(int a) => a == _actor ? 0 : now - _heard.GetValueOrDefault(a, now);
        var seats = new List<SeatRecord>();
        foreach (var o in old.Seats)
        {
            var s = next.Seats.FirstOrDefault(x => x.A == o.A);
            if (s == null)
            {
                bool left = took.Gone.Any(g => g.A == o.A && g.U == o.U) || (old.Ttl > 0 && Quiet(o.A) > old.Ttl - 2L * SilentMs);
                if (!left) { refused = $"player #{o.A} was taken out of the room"; seats.Add(Copy(o)); }
                continue;
            }
            if (s.U != o.U || s.K != o.K || ((s.Nick != o.Nick || s.S != o.S) && !SeatIsSigned(room, s)))
            {
                refused = $"player #{o.A}'s seat was changed";
                s = Copy(o);
            }
            s.Alive = Math.Max(s.Alive, o.Alive);
            seats.Add(s);
        }
        foreach (var s in next.Seats.Where(x => old.Seats.All(o => o.A != x.A)))
        {
            if (!SeatIsSigned(room, s) || seats.Count >= took.Max || seats.Any(x => x.U == s.U) || took.Gone.Any(g => g.A == s.A))
                refused = $"a seat #{s.A} without its player's proof was added";
            else seats.Add(s);
        }
        took.Seats = seats;

        if (took.Master != old.Master && (seats.All(s => s.A != took.Master)
            || (seats.Any(s => s.A == old.Master) && Quiet(old.Master) <= SilentMs)))
        {
            refused ??= "the room's master was moved";
            took.Master = old.Master;
        }
        if (seats.Count > 0 && seats.All(s => s.A != took.Master)) took.Master = seats.Min(s => s.A);
        return took;
    }

    /// <summary>Whether every seat of a room that this client is not in was signed by its player; a room of forged seats is not joined.</summary>
    private bool SeatsAreSigned(string room, RoomRecord rec)
    {
        lock (_gate) return rec.Seats.All(s => SeatIsSigned(room, s));
    }

    private bool SeatIsSigned(string room, SeatRecord s) =>
        SeatKey.IdOf(s.K) == s.U && ReaderOf(s.K) is { } r && Verified(r, SeatKey.SeatText(room, s.A, s.U, s.Nick), default, s.S);

    private bool GoneIsSigned(string room, RoomRecord old, GoneRecord g) =>
        old.Seats.FirstOrDefault(s => s.A == g.A && s.U == g.U) is { } seat && ReaderOf(seat.K) is { } r
        && Verified(r, SeatKey.GoneText(room, g.A, g.U), default, g.S);

    private static SeatRecord Copy(SeatRecord s) => new() { A = s.A, U = s.U, Nick = s.Nick, Alive = s.Alive, K = s.K, S = s.S };
}
