namespace Kelvarn;

/// <summary>The cloud table access the profile pushes go through: the player's identity and one row update.</summary>
public interface IProfileCloud
{
    /// <summary>The player's cloud identity; empty while unknown.</summary>
    string UniqueId { get; }

    /// <summary>A SET or ADD update of one row (created when missing); dropped without a callback while offline or not started.</summary>
    void UpdateDataInAWS(string table, List<AttributeField> keys, List<AttributeField> values, UpdateExpressionType type, Action<bool>? callback);
}
