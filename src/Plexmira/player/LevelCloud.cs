namespace Kelvarn;

/// <summary>The cloud level sync's write of one level's row, as the level store calls it.</summary>
public static class LevelCloud
{
    static LevelCloud() => Kelvarn.Framework.StaticState.Register(typeof(LevelCloud), ResetStatics);

    /// <summary>Writes level n's row now and reports success; null while no cloud layer is connected.</summary>
    public static Action<int, Action<bool>>? UpdateLevelCompleteDataInAws { get; set; }

    internal static void ResetStatics() => UpdateLevelCompleteDataInAws = null;
}
