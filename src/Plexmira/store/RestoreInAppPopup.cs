/*
 * Tells the player that earlier purchases were restored; the restoring itself is not done here.
 * Build creates a popup without a close button, so OK is the one control it adds, and Awake binds
 * it to OnOkButton, which closes the popup.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The earlier purchases are restored.</summary>
[Screen(Name)]
public sealed class RestoreInAppPopup : ScreenTemplate
{
    public const string Name = "RestoreInAppPopup";

    private Button _ok = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 420), closeButton: false);
        UiText.Bind(p.Title, "txtRestoreTitle");
        var m = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtRestoreMessage", multiLine: true);
        UiFactory.Place(m.gameObject, UiFactory.Top, new Vector2(0, -60), new Vector2(470, 110));
        _ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, StoreUi.WideButton, new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom), "txtOk");
    }

    /// <summary>
    /// Uses the button stored by Build, so Build must have run. OnOkButtonPressed passes the same
    /// 1f; keep the two equal so both routes to OnOkButton behave alike.
    /// </summary>
    protected override void Awake() => ButtonPattern.Bind(_ok, this, nameof(OnOkButton), 1f);

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton), 1f);

    public void OnOkButton() => StoreUi.CloseTop();
}
