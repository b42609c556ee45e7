namespace Kelvarn;

/// <summary>One entry of a picture queue.</summary>
public sealed class ImageUrlDownload
{
    public string Uid;
    public string Url;

    public ImageUrlDownload(string uid, string userUrl) { Uid = uid; Url = userUrl; }
}
