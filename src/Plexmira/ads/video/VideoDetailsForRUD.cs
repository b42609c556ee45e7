using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>One row of the house-video catalogue: the promoted game, its video and icon files, and their state in this run.</summary>
public sealed class VideoDetailsForRUD
{
    public int id;
    public string gameName = "", windowStoreId = "", gameVideoName = "", gameImageName = "";
    public bool isVideoDownloaded, isVideoDownloadedFailed;
    public Sprite? gameIconImage;

    public VideoDetailsForRUD() { }

    public VideoDetailsForRUD(int id, string gameName, string windowStoreId, string videoName, string imageName)
    {
        this.id = id;
        this.gameName = gameName;
        this.windowStoreId = windowStoreId;
        gameVideoName = videoName;
        gameImageName = imageName;
    }
}
