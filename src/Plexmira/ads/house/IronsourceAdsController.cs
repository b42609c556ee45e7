using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The desktop-store build's web-view video ads: it only records the status the page's script reports,
/// and shows nothing itself.
/// </summary>
public sealed class IronsourceAdsController : Singleton<IronsourceAdsController>
{
    public bool isAdsReady;
    public bool IsTestMode;
    public string htmlFileURL = "ms-appx-web:///Assets/index.html";
    public WebVideoAdStatus lastStatus;
    public bool isVideoCompleted;

    protected override void OnEnable() => IsTestMode = false;

    /// <summary>A notification of the page's script: a status member's name (exact case) or number; anything else is NONE.</summary>
    public void WebViewScriptNotify(string eventName)
    {
        var status = Enum.TryParse<WebVideoAdStatus>(eventName, ignoreCase: false, out var s) && Enum.IsDefined(s) ? s : WebVideoAdStatus.NONE;
        lastStatus = status;
        if (status == WebVideoAdStatus.COMPLETION)
        {
            isAdsReady = false;
            isVideoCompleted = true;
        }
        else if (status == WebVideoAdStatus.READY) isAdsReady = true;
        Log.Error("Notify : " + status);
    }

    public void ShowAds() => Log.Error("ShowAds : " + (isAdsReady ? "True" : "False"));

    public void InitIronsourceAds() { }

    public void OnScreenSizeChanged() { }
}
