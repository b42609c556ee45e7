using System.Security.Cryptography;
using System.Text;

namespace Kelvarn.Rooms;

/// <summary>
/// A client's key pair for the rooms. The room server checks nobody, so every seat, call and heartbeat carries
/// a signature that the other seats check against the public key in the seat. The client's user id is made from
/// that key, so a seat cannot keep a player's id and swap the key under it.
/// </summary>
internal sealed class SeatKey : IDisposable
{
    private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private long _seq;

    public SeatKey()
    {
        PublicKey = Convert.ToBase64String(_key.ExportSubjectPublicKeyInfo());
        UserId = IdOf(PublicKey)!;
    }

    /// <summary>The public half, as a seat holds it.</summary>
    public string PublicKey { get; }
    public string UserId { get; }

    /// <summary>The next number of this client's messages; a receiver drops one that is not above the last it took.</summary>
    public long NextSeq() => Interlocked.Increment(ref _seq);

    public string Sign(string text, ReadOnlySpan<byte> data = default) =>
        Convert.ToBase64String(_key.SignData(Signed(text, data), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation));

    /// <summary>The user id a public key stands for; null when the text is no P-256 key.</summary>
    public static string? IdOf(string publicKey)
    {
        if (publicKey.Length is 0 or > 200) return null;
        try
        {
            byte[] spki = Convert.FromBase64String(publicKey);
            return Convert.ToHexStringLower(SHA256.HashData(spki).AsSpan(0, 16));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>A key to check another seat's signatures with; null when the text is no P-256 public key.</summary>
    public static ECDsa? Reader(string publicKey)
    {
        try
        {
            var k = ECDsa.Create();
            k.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            if (k.KeySize == 256) return k;
            k.Dispose();
        }
        catch (Exception e) when (e is FormatException or CryptographicException) { }
        return null;
    }

    public static bool Verify(ECDsa reader, string text, ReadOnlySpan<byte> data, string? signature)
    {
        if (signature is not { Length: > 0 and <= 128 }) return false;
        Span<byte> sig = stackalloc byte[96];
        if (!Convert.TryFromBase64String(signature, sig, out int n) || n != 64) return false;
        return reader.VerifyData(Signed(text, data), sig[..n], HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
    }

    private static byte[] Signed(string text, ReadOnlySpan<byte> data)
    {
        int head = Encoding.UTF8.GetByteCount(text);
        var all = new byte[head + 1 + data.Length];
        Encoding.UTF8.GetBytes(text, all);
        all[head] = 0;
        data.CopyTo(all.AsSpan(head + 1));
        return all;
    }

    // what each signature covers: the room, the seat and the kind, so that none can stand for another
    public static string SeatText(string room, int actor, string userId, string nick) => $"seat\n{room}\n{actor}\n{userId}\n{nick}";
    public static string GoneText(string room, int actor, string userId) => $"gone\n{room}\n{actor}\n{userId}";
    public static string MessageText(string channel, string room, int actor, long seq, string what) => $"{channel}\n{room}\n{actor}\n{seq}\n{what}";

    public void Dispose() => _key.Dispose();
}
