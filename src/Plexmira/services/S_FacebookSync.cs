using System.Collections;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The progress notice while the sync after a social login runs; it closes itself, at the latest after 120 s.</summary>
public sealed class S_FacebookSync : Component
{
    public Text? msg;

    protected override void OnEnable()
    {
        if (msg is null) return;
        msg.text = Framework.UiText.Get("txtSyncingProgress") + " " + Framework.UiText.Get("txtTakeFewSeconds");
        LocaleManager.Instance?.ChangeFontForText(msg);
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
