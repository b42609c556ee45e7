using Amazon.Runtime;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>The SDK's view of the player's identity credentials, renewed from the identity pool before they expire.</summary>
internal sealed class IdentityAwsCredentials : RefreshingAWSCredentials
{
    private readonly IdentityPoolCredentials source;

    // Test servers hand out credentials that live 90 s; renew only when they are really about to end.
    public IdentityAwsCredentials(IdentityPoolCredentials source)
    {
        this.source = source;
        PreemptExpiryTime = TimeSpan.FromSeconds(10);
    }

    protected override CredentialsRefreshState GenerateNewCredentials() =>
        GenerateNewCredentialsAsync().GetAwaiter().GetResult();

    protected override async Task<CredentialsRefreshState> GenerateNewCredentialsAsync()
    {
        var c = await source.GetCredentialsAsync(renew: true).ConfigureAwait(false);
        return new CredentialsRefreshState(new ImmutableCredentials(c.AccessKeyId, c.SecretKey, c.SessionToken), c.ExpirationUtc);
    }
}
