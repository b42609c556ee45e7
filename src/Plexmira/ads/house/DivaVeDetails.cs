namespace Kelvarn;

/// <summary>One promoted game of the house-ad catalogue. Every field is text and stays empty when the row lacks it.</summary>
public sealed class DivaVeDetails
{
    public string GameId = "";
    public string GameName = "";
    public string IconName = "";
    public string BannerName = "";
    public string IOSAppId = "";
    public string WindowAppId = "";
    public string PackageName = "";
    public string GameDispalyPriorityParent = "";
    public string GameDispalyPriorityChild = "";
    public string Plateform = "";
    public string GameType = "";
    public string ReferalShuffix = "";
    public string UpdateDateAndTime = "";

    public const string KidsType = "KIDS";

    public bool IsKids => GameType == KidsType;
}
