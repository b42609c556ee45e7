namespace Kelvarn;

/// <summary>A difference picture with its name and position text (QA builds; the two-player image record lists them in every build).</summary>
public sealed class DifferenceDataList
{
    public string diffImageName = "";
    public string diffImagePosition = "";
    public byte[] diffImageTexture = [];
}
