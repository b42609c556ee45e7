namespace Kelvarn;

/// <summary>The download state the shops read when they close.</summary>
public interface IFinishedChapterDownload
{
    /// <summary>True once when a chapter finished downloading since it was last asked; asking clears it.</summary>
    bool TakeFinished();
}

/// <summary>Where the shops find the services of their neighbours.</summary>
public static class ShopSeams
{
    static ShopSeams() => Kelvarn.Framework.StaticState.Register(typeof(ShopSeams), () => ChapterDownloadSlot.Reset());

    internal static readonly ServiceSlot<IFinishedChapterDownload> ChapterDownloadSlot = new("ShopSeams.ChapterDownload");

    public static IFinishedChapterDownload ChapterDownload { get => ChapterDownloadSlot.Value; set => ChapterDownloadSlot.Put(value); }
}
