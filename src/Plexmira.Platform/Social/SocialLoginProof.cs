using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;

namespace Plexmira.Platform.Social;

/// <summary>
/// The signed login answer of the social network: "payload.signature", both Base64url, the payload a
/// JSON object with the account id ("sub"), the audience ("aud") and the expiry ("exp", Unix seconds).
/// Signed with ECDSA P-256 over SHA-256; a server that holds the network's public key checks it and
/// takes the account id from it, never from what the client says about itself.
/// </summary>
public static class SocialLoginProof
{
    public const string Audience = "plexmira";

    public static string Create(ECDsa key, string accountId, DateTime nowUtc, TimeSpan lifetime)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["sub"] = accountId,
            ["aud"] = Audience,
            ["iat"] = ToUnix(nowUtc),
            ["exp"] = ToUnix(nowUtc + lifetime),
        });
        var signature = key.SignData(payload, HashAlgorithmName.SHA256);
        return Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(signature);
    }

    /// <summary>The account id of a proof that is well formed, signed by <paramref name="publicKey"/>, meant for us and not expired; otherwise null.</summary>
    public static string? Verify(string? proof, byte[] publicKey, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(proof)) return null;
        int dot = proof.IndexOf('.');
        if (dot <= 0 || dot != proof.LastIndexOf('.')) return null;
        try
        {
            var payload = Base64Url.DecodeFromChars(proof.AsSpan(0, dot));
            var signature = Base64Url.DecodeFromChars(proof.AsSpan(dot + 1));
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(publicKey, out _);
            if (!key.VerifyData(payload, signature, HashAlgorithmName.SHA256)) return null;
            using var doc = JsonDocument.Parse(payload);
            var root = doc.RootElement;
            if (root.GetProperty("aud").GetString() != Audience) return null;
            if (root.GetProperty("exp").GetInt64() < ToUnix(nowUtc)) return null;
            var sub = root.GetProperty("sub").GetString();
            return string.IsNullOrEmpty(sub) ? null : sub;
        }
        catch (Exception e) when (e is FormatException or JsonException or CryptographicException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static long ToUnix(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;
}
