/*
 * Checks that SocialLoginProof.Verify returns the account id for a valid proof and null for the
 * rejected kinds. Every case is verified with the public key of the network and a fixed time, so
 * the result does not depend on the real clock.
 */
using System.Security.Cryptography;
using Plexmira.Platform.Social;

namespace Plexmira.Tests.Services;

public sealed class SocialLoginProofTests
{
    private static readonly DateTime Now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("good", "42")]
    [InlineData("expired", null)]
    [InlineData("payload changed", null)]
    [InlineData("other key", null)]
    [InlineData("garbage", null)]
    public void Only_an_unchanged_unexpired_proof_of_the_network_names_its_account(string kind, string? expected)
    {
        using var network = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The expired proof was made at 07:30 for one hour, so it ended an hour before Now. The
        // changed one joins the payload for 43 to the signature for 42; both halves are genuine,
        // and only their mismatch can reject it.
        string proof = kind switch
        {
            "expired" => SocialLoginProof.Create(network, "42", Now.AddHours(-2), TimeSpan.FromHours(1)),
            "other key" => SocialLoginProof.Create(other, "42", Now, TimeSpan.FromHours(1)),
            "payload changed" => Swap(SocialLoginProof.Create(network, "42", Now, TimeSpan.FromHours(1)), SocialLoginProof.Create(network, "43", Now, TimeSpan.FromHours(1))),
            "garbage" => "not.a.proof",
            _ => SocialLoginProof.Create(network, "42", Now, TimeSpan.FromHours(1)),
        };
        Assert.Equal(expected, SocialLoginProof.Verify(proof, network.ExportSubjectPublicKeyInfo(), Now));
    }

    // the payload of one proof with the signature of another
    private static string Swap(string a, string b) => b[..b.IndexOf('.')] + a[a.IndexOf('.')..];
}
