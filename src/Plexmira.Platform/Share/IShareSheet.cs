namespace Plexmira.Platform.Share;

/// <summary>What is shared: a picture file, a subject, the sheet's title and the text.</summary>
public sealed record ShareItem(string FilePath, string Subject, string Title, string Text);

/// <summary>The device's share sheet.</summary>
public interface IShareSheet
{
    void Share(ShareItem item, Action<bool> onDone);
}
