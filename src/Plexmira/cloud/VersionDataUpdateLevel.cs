namespace Kelvarn;

/// <summary>One version folder of updated levels: its number and the levels of it still to fetch.</summary>
public sealed class VersionDataUpdateLevel
{
    public int versionNo;
    public List<int> levelToBeDownload;

    public VersionDataUpdateLevel(int versionNo, List<int> levelToBeDownload)
    {
        this.versionNo = versionNo;
        this.levelToBeDownload = levelToBeDownload;
    }
}
