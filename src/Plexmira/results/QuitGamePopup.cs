using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The quit confirmation the back key opens on the main menu: yes saves and ends the game,
/// no and close keep playing. "QuitGamePopupNew" is the same popup with room for a native ad.
/// </summary>
[Screen(ScreenNames.QuitGamePopup)]
[Screen(ScreenNames.QuitGamePopupNew)]
public sealed class QuitGamePopup : ScreenTemplate
{
    public const float QuitDelaySeconds = 0.3f;

    private static readonly Vector2 PlainSize = new(560, 520);
    private static readonly Vector2 WithAdSize = new(560, 640);
    private static readonly Vector2 WideButton = new(220, 96);
    private const float ButtonRowY = 58;

    private Button yesButton = null!;
    private Button noButton = null!;
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        bool withAdSlot = root.name == ScreenNames.QuitGamePopupNew;
        var size = withAdSlot ? WithAdSize : PlainSize;
        var p = UiFactory.Popup(root, UiText.Get("txtQuitTitle"), size);
        UiText.Bind(p.Title, "txtQuitTitle");
        closeButton = p.Close!;
        float bodyTop = (size.Y - Theme.HeaderHeight - 40) / 2;
        UiFactory.Icon(p.Body, "Icon", IconKind.Home, 72, Theme.Header, new Vector2(0, bodyTop - 56));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtQuitMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -165), new Vector2(460, 110));
        if (withAdSlot)
        {
            var slot = UiFactory.Child(p.Body, "NativeAdSlot");
            UiFactory.Place(slot, UiFactory.Centre, new Vector2(0, -60), new Vector2(480, 130));
            var img = slot.AddComponent<Image>();
            img.color = Theme.PanelInset;
            img.cornerRadius = 16;
            img.raycastTarget = false;
            var label = UiText.Bind(UiFactory.Label(slot, "Label", "", Theme.SmallSize, Theme.TextMuted), "txtSponsored");
            label.transform.Stretch();
        }
        noButton = UiText.Bind(UiFactory.Button(p.Body, "NoButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY), UiFactory.Bottom), "txtNo");
        yesButton = UiText.Bind(UiFactory.Button(p.Body, "YesButton", "", ButtonStyle.Danger, WideButton, new Vector2(125, ButtonRowY), UiFactory.Bottom), "txtYes");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(yesButton, this, nameof(OnYesButton));
        ButtonPattern.Bind(noButton, this, nameof(OnNoButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnNoButton), isClose: true);
    }

    public void OnYesButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.QuitGame(QuitDelaySeconds);
    }

    public void OnNoButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
