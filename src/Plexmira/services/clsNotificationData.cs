namespace Kelvarn;

/// <summary>A notice's title and data text.</summary>
public sealed class clsNotificationData
{
    public string title = "";
    public string data = "";
}
