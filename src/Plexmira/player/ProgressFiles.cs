namespace Kelvarn;

/// <summary>The save-file layer the level stores use.</summary>
public static class ProgressFiles
{
    static ProgressFiles() => Kelvarn.Framework.StaticState.Register(typeof(ProgressFiles), ResetStatics);

    public static IProgressFiles Current { get; set; } = new EncryptedProgressFiles();

    internal static void ResetStatics() => Current = new EncryptedProgressFiles();
}
