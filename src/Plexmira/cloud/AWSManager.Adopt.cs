namespace Kelvarn;

public sealed partial class AWSManager
{
    /// <summary>Moves this device to the identity a verified social login is linked to.</summary>
    internal void AdoptIdentity(string identityId)
    {
        if (_services is not null) Credentials.Adopt(identityId);
        UniqueId = identityId;
    }
}
