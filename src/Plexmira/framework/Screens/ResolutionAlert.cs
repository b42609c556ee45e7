using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>The notice shown while the window is too small to play; made by the stack, never stacked.</summary>
[Screen(ScreenNames.ResolutionAlert)]
public sealed class ResolutionAlert : ScreenTemplate
{
    private static readonly Vector2 Size = new(560, 380);

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtResolutionTitle"), Size, closeButton: false);
        UiText.Bind(p.Title, "txtResolutionTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Gear, 80, Theme.Header, new Vector2(0, 60));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtResolutionMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Bottom, new Vector2(0, 70), new Vector2(460, 110));
    }
}
