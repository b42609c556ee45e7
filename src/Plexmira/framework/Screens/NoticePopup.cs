/*
 * Builds one dialog from the two text ids and the icon its subclasses supply. Build must run
 * before Awake, because it fills the closeButton and okButton fields that DismissablePopup then
 * binds to its close handler.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn.Framework;

/// <summary>A notice: title, icon, a message and an OK button; the concrete screens give the texts and icon.</summary>
public abstract class NoticePopup : DismissablePopup
{
    /// <summary>
    /// A text id, not the words shown: Build uses it for the first title and again to bind it.
    /// </summary>
    protected abstract string TitleId { get; }
    protected abstract string MessageId { get; }
    protected abstract IconKind Icon { get; }

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get(TitleId), DialogSize);
        UiText.Bind(p.Title, TitleId);
        closeButton = p.Close;
        UiFactory.Icon(p.Body, "Icon", Icon, 72, Icon == IconKind.Coin ? Color.white : Theme.Header, new Vector2(0, 110));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), MessageId, multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -170), new Vector2(460, 110));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, SingleButton, new Vector2(0, ButtonRowY), UiFactory.Bottom), "txtOk");
    }
}
