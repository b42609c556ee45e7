using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The erase request and its cancellation: the server's date, two cloud writes, and a 45-second limit
/// after which the loading state ends and the connection-error notice opens.
/// </summary>
public abstract class ErasePopup : ConsentPopup
{
    public const float TimeoutSeconds = 45f;
    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");

    protected SceneObject popup_P = null!;
    protected SceneObject popup_L = null!;

    /// <summary>A portrait and a landscape panel with the same parts; <paramref name="fill"/> fills each body.</summary>
    protected void Panels(SceneObject root, string titleId, Action<SceneObject, bool> fill)
    {
        var portrait = Frame(root, titleId, new Vector2(580, 620));
        popup_P = portrait.Content;
        closeButton = portrait.Close;
        fill(portrait.Body, false);
        var wide = UiFactory.Panel(root, "MainContent_L", new Vector2(900, 470));
        popup_L = wide.gameObject;
        UiText.Bind(UiFactory.HeaderBand(popup_L, UiText.Get(titleId)), titleId);
        var body = UiFactory.Child(popup_L, "Body");
        // its rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(popup_L);
        ReadingSide.MirrorRow(body);
        body.transform.Stretch();
        body.transform.offsetMax = new Vector2(-28, -(Theme.HeaderHeight + 12));
        body.transform.offsetMin = new Vector2(28, 28);
        fill(body, true);
        popup_L.SetActive(false);
    }

    protected override void OnEnable()
    {
        bool portrait = !OrientationDetector.HasInstance || OrientationDetector.Instance.currentOrientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        popup_P.SetActive(portrait);
        popup_L.SetActive(!portrait);
    }

    protected static bool Online() => Plexmira.Platform.Device.DeviceServices.Current.IsNetworkReachable;

    protected static void ConnectionLost() => StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);

    /// <summary>The erase moment as the popups show it: "January 22, 2024 11:59 PM UTC".</summary>
    public static string EraseDateText(string stamp)
        => GDPRController.UnixTimeStampToDateTime(stamp) is { } t ? t.ToString("MMMM d, yyyy hh:mm tt", s_enUS) + " UTC" : "";

    /// <summary>The pending erase's date under its message; with none pending, the message says so instead of stopping short.</summary>
    protected static void ShowPendingDate(Text message, Text date, string stamp)
    {
        date.text = EraseDateText(stamp);
        if (date.text.Length == 0) message.setTextWithID("txtNoErasePending");
    }

    // the sync overlay blocks the window while the request is on its way
    protected static void ShowLoading() => NeighbourServices.SyncOverlay.Show();

    protected static void HideLoading() => NeighbourServices.SyncOverlay.Hide();

    /// <summary>No answer in time: the loading state ends and the connection-error notice opens over this popup.</summary>
    public void StartThresholdTimerForDeductGems()
    {
        HideLoading();
        StackManager.Instance?.SpawnUIScreen(ConsentScreens.GDPRConnectionError, false, true);
    }

    private void Finish()
    {
        CancelInvoke(nameof(StartThresholdTimerForDeductGems));
        HideLoading();
    }

    /// <summary>Asks the cloud to erase the player's data seven days after the server's today.</summary>
    protected IEnumerator RequestErase()
    {
        yield return new WaitForSeconds(0.3f);
        ShowLoading();
        Invoke(nameof(StartThresholdTimerForDeductGems), TimeoutSeconds);
        var gdpr = GDPRController.Instance;
        if (gdpr == null) yield break;
        ConsentServices.ServerTime.GetServerTime((ok, body) =>
        {
            if (!ok || !TryServerTime(body, out var serverNow) || this == null) return;
            string eraseStamp = gdpr.GetDataErasureTimestampServer(serverNow);
            var eraseMoment = GDPRController.UnixTimeStampToDateTime(eraseStamp)!.Value;
            string current = gdpr.GetCurrentTimestampServer(serverNow);
            Record.DeleteReqCurretTimeStamp = current;
            var cloud = NeighbourServices.ConsentCloud;
            cloud.UpdateDeleteReqData_Userprofile(true, eraseStamp, current, first =>
            {
                if (!first) { Log.Warning("Fail Inserted"); return; }
                // a 24-hour clock, so 23:59 is not read as a morning hour
                cloud.UpdateDeleteReqData_DeleteTable(true, eraseMoment.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), second =>
                {
                    if (!second || this == null) return;
                    Close();
                    StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeDataDeleteInfo, false, true);
                    gdpr.SetDeleteReqTime(eraseStamp);
                    Finish();
                });
            });
        });
    }

    /// <summary>Asks the cloud to forget a pending erase; <paramref name="cancelled"/> runs once it did.</summary>
    protected IEnumerator CancelErase(bool testConnectionAfterWait, Action cancelled)
    {
        yield return new WaitForSeconds(0.3f);
        if (testConnectionAfterWait && !Online()) { ConnectionLost(); yield break; }
        Invoke(nameof(StartThresholdTimerForDeductGems), TimeoutSeconds);
        ShowLoading();
        var gdpr = GDPRController.Instance;
        if (gdpr == null) yield break;
        ConsentServices.ServerTime.GetServerTime((ok, body) =>
        {
            if (!ok || this == null) return;
            Log.Info("DateAndTime===" + body);
            if (!TryServerTime(body, out var serverNow)) return;
            string current = gdpr.GetCurrentTimestampServer(serverNow);
            var cloud = NeighbourServices.ConsentCloud;
            cloud.UpdateDeleteReqData_Userprofile(false, GDPR_Data.NotSet, current, first =>
            {
                if (!first) return;
                cloud.DeleteRecordFrom_DeleteReqTable(second =>
                {
                    if (!second || this == null) return;
                    cancelled();
                    gdpr.CancelDataDeleteReq();
                    Close();
                    Finish();
                });
            });
        });
    }

    private static bool TryServerTime(string body, out DateTime serverNow)
    {
        if (DateTime.TryParse(body.Trim(), s_enUS, DateTimeStyles.None, out serverNow)) return true;
        Log.Warning($"The server time \"{body.Trim()}\" is not a date; the request stops.");
        return false;
    }
}
