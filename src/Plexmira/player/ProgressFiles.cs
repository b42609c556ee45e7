namespace Kelvarn;

/// <summary>The save-file layer the level stores use.</summary>
public static class ProgressFiles
{
    public static IProgressFiles Current { get; set; } = new PlainProgressFiles();

    internal static void ResetStatics() => Current = new PlainProgressFiles();
}
