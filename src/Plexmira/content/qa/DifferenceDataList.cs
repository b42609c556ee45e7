#if DEBUG
namespace Kelvarn;

/// <summary>A difference picture with its name and position text (QA builds).</summary>
public sealed class DifferenceDataList
{
    public string diffImageName = "";
    public string diffImagePosition = "";
    public byte[] diffImageTexture = [];
}
#endif
