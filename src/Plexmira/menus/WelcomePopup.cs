using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A welcome for new players; its claim button closes it at once.</summary>
[Screen(ScreenName)]
public sealed class WelcomePopup : ScreenTemplate
{
    public const string ScreenName = "WelcomePopup";
    private static readonly Vector2 Size = new(560, 560);

    private Button _claim = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtWelcomeTitle"), Size, closeButton: false);
        UiText.Bind(p.Title, "txtWelcomeTitle");
        var star = UiFactory.Icon(p.Body, "Icon", IconKind.Star, 96, Theme.Header);
        UiFactory.Place(star.gameObject, UiFactory.Top, new Vector2(0, -70), new Vector2(96, 96));
        // four lines of the longest language fit between the star and the claim button, clear of both
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtWelcomeMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -204), new Vector2(480, 140));
        _claim = UiText.Bind(UiFactory.Button(p.Body, "ClaimButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 58), UiFactory.Bottom), "txtClaim");
    }

    protected override void Awake() => _claim.onClick.AddListener(OnClaimButtonPressed);

    public void OnClaimButtonPressed() => StackManager.Instance?.OnBackButtonPressed(true);
}
