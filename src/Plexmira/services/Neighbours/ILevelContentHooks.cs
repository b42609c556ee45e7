namespace Kelvarn;

/// <summary>What the remote configuration asks of the level content.</summary>
public interface ILevelContentHooks
{
    /// <summary>Rebuilds the level names for the current level-set test; skipped while there is no level manager.</summary>
    void LoadDataFromBundleAndStorage(bool isRequiredParseData);
}
