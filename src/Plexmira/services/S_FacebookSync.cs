using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The progress notice while the sync after a social login runs; it closes itself, at the latest after 120 s.</summary>
[Screen(ServiceScreenNames.P_facebookSync)]
public sealed class S_FacebookSync : ScreenTemplate
{
    public Text msg = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(520, 360), closeButton: false);
        UiText.Bind(p.Title, "txtPleaseWait");
        UiFactory.Icon(p.Body, "Spinner", IconKind.Gear, 72, Theme.SecondaryTop, new Vector2(0, 50)).gameObject.AddComponent<Spin>();
        msg = UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(msg.gameObject, UiFactory.Bottom, new Vector2(0, 60), new Vector2(460, 90));
    }

    protected override void OnEnable()
    {
        // put together in reading order, then shown in the language's order
        msg.text = UiText.GetLogical("txtSyncingProgress") + " " + UiText.GetLogical("txtTakeFewSeconds");
        LocaleManager.Instance?.ChangeFontForText(msg);
        msg.stringconversion(false);
    }

    protected override void Start() => StartRoutine(WatchSync());

    private IEnumerator WatchSync()
    {
        for (int test = 0; test < 4; test++)
        {
            if (test > 0) yield return new WaitForSeconds(5f);
            if (FacebookAccountLink.removedFBSyncLoading) { removeFBSyncLoading(); yield break; }
        }
        yield return new WaitForSeconds(105f);
        removeFBSyncLoading();
    }

    public void removeFBSyncLoading()
    {
        if (PopupButton.Top == ServiceScreenNames.P_facebookSync) PopupButton.CloseTop();
    }
}
