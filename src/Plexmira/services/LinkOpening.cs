using Kelvarn.Framework;
using Plexmira.Platform.Device;

namespace Kelvarn;

/// <summary>
/// Opens a web page for the player. Where the desktop has no browser to open it, the address is
/// shown in a notice (and kept by the device in its list of opened links) so the player can open it.
/// </summary>
public static class LinkOpening
{
    public const string OpenInBrowserText = "txtOpenInBrowser";

    public static void Open(string url)
    {
        if (DeviceServices.Current.OpenUrl(url)) return;
        ShowToast.Instance.showToastOnUiThread(UiText.Get(OpenInBrowserText) + "\n" + url);
    }
}
