/*
 * Builds a portrait popup with a bound title and one multi-line text, and closes by going back
 * through StackManager. Build has to run before Awake, because Awake binds the close button that
 * Build stores.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>How the gift bar fills: one step per won match, a gift box when it is full.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class GiftboxInfoPopup : ScreenTemplate
{
    public const string Name = "GiftboxInfoPopup";
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtGiftTitle"), new Vector2(520, 420));
        UiText.Bind(p.Title, "txtGiftTitle");
        closeButton = p.Close!;
        var info = UiText.Bind(UiFactory.Label(p.Body, "Info", "", Theme.BodySize, Theme.TextDark), "txtGiftInfo", multiLine: true);
        UiFactory.Place(info.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(450, 240));
    }

    protected override void Awake() => ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    /// <summary>
    /// Goes back one step on the screen stack; without a StackManager instance the tap has no
    /// effect.
    /// </summary>
    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
