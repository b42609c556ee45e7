namespace Kelvarn;

/// <summary>The profile pushes of the player data, sent through the cloud manager's table update.</summary>
public sealed class AwsProfileCloud : IProfileCloud
{
    public string UniqueId => AWSManager.Instance is { } m ? m.UniqueId : Plexmira.Engine.Storage.PreferenceStore.GetString(AWSManager.UserUniqueIdKey, "");

    // Without the manager the push is dropped, as it is while the cloud is not started.
    public void UpdateDataInAWS(string table, List<AttributeField> keys, List<AttributeField> values, UpdateExpressionType type, Action<bool>? callback) =>
        AWSManager.Instance?.UpdateDataInAWS(table, keys, values, type, callback);
}
