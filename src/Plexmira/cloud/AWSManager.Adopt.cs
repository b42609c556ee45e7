using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    /// <summary>Moves this device to the identity a verified social login (<paramref name="loginProof"/>) is linked to.</summary>
    internal void AdoptIdentity(string identityId, string loginProof)
    {
        if (_services is not null) Credentials.Adopt(identityId, loginProof);
        UniqueId = identityId;
    }

    /// <summary>The current identity's credentials, or null (logged) when there are none.</summary>
    internal void GetCallerCredentials(Action<CloudCredentials?> answer)
    {
        if (_services is null || !isAWSAvailable) { answer(null); return; }
        var credentials = Credentials;
        CloudCall.Run(() => credentials.GetCredentialsAsync(), (c, error) =>
        {
            if (error is not null) Log.Warning("The cloud credentials could not be had: " + error.Code);
            answer(c);
        });
    }

    // The social link stands for the server beside the embedded store: the pool trusts its verified logins,
    // and it learns from the pool whose credentials a claim carries.
    private void LinkSocialTable()
    {
        if (_services is not ILinkedIdentityPool pool) return;
        pool.TrustedLogin = (identityId, login) => Kelvarn.Services.ServiceLinks.SocialLinks.ProvesLinked(login, identityId);
        Kelvarn.Services.ServiceLinks.CloudCallerOf = pool.CallerOf;
    }
}
