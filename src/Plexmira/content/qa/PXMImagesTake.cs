#if DEBUG
namespace Kelvarn;

/// <summary>One test level of a QA build: its folder and the addresses of its layout file and pictures.</summary>
public sealed class PXMImagesTake
{
    public string folderName = "";
    public string folderPath = "";
    public string jsonFilePath = "";
    public List<string> texturesPathList = new();
}
#endif
