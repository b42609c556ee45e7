using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The look the small notices around play share: a titled panel, an icon, a message over one row of buttons.</summary>
internal static class SmallPopupLayout
{
    public static readonly Vector2 Size = new(560, 520);
    public static readonly Vector2 RowButton = new(220, 92);
    public const float ButtonRowY = 58;

    /// <summary>The panel with its title, icon and message; the caller adds its buttons with <see cref="RowButtonAt"/>.</summary>
    public static PopupParts Build(SceneObject root, string titleId, IconKind icon, string messageId, bool closeButton)
    {
        var p = UiFactory.Popup(root, UiText.Get(titleId), Size, closeButton);
        UiText.Bind(p.Title, titleId);
        float bodyTop = (Size.Y - Theme.HeaderHeight - 40) / 2;
        UiFactory.Icon(p.Body, "Icon", icon, 72, Theme.Header, new Vector2(0, bodyTop - 56));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), messageId, multiLine: true);
        // the message keeps clear of the icon above and the buttons below
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -175), new Vector2(470, 140));
        return p;
    }

    /// <summary>A button of the bottom row; x is its centre, 0 for a lone button.</summary>
    public static Button RowButtonAt(SceneObject body, string name, string labelId, ButtonStyle style, float x)
        => UiText.Bind(UiFactory.Button(body, name, "", style, RowButton, new Vector2(x, ButtonRowY), UiFactory.Bottom), labelId);
}
