/*
 * Asks the player whether the game is liked and hands the answer to the rate-us manager. The
 * button listeners only pass a method name to ButtonPattern.Tap; OnYes and OnNo do the actual
 * work. Both write LikedOurGame before the popup closes, and OnDisable reports that field.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The like question of the star variant: a yes goes on to the star popup.</summary>
[Screen(ServiceScreenNames.LikeTheGame)]
public sealed class LikeTheGame : ScreenTemplate
{
    public bool LikedOurGame;
    private Button _yes = null!, _no = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 500));
        UiText.Bind(p.Title, "txtEnjoyingTitle");
        _close = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 90, Theme.Header, new Vector2(0, 100));
        ServicePopupParts.Message(p.Body, "txtLikeTheGameMessage", -185, 90);
        _no = ServicePopupParts.Button(p.Body, "NoButton", "txtNo", ButtonStyle.Secondary, ServicePopupParts.WideButton, new Vector2(-125, ServicePopupParts.ButtonRowY));
        _yes = ServicePopupParts.Button(p.Body, "YesButton", "txtYes", ButtonStyle.Primary, ServicePopupParts.WideButton, new Vector2(125, ServicePopupParts.ButtonRowY));
    }

    protected override void Awake()
    {
        _yes.onClick.AddListener(OnYesButton);
        _no.onClick.AddListener(OnNoButton);
        // Closing by the cross counts as a no.
        _close.onClick.AddListener(OnNoButton);
    }

    /// <summary>
    /// A popup shown again must not report the answer from its last showing.
    /// </summary>
    protected override void OnEnable() => LikedOurGame = false;

    public void OnYesButton() => ButtonPattern.Tap(this, nameof(OnYes));
    public void OnNoButton() => ButtonPattern.Tap(this, nameof(OnNo));

    public void OnYes()
    {
        // Set before the close because OnDisable reads the field. The star popup is spawned only
        // afterwards, so CloseTop acts on this popup and not on the new one.
        LikedOurGame = true;
        PopupButton.CloseTop();
        PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.RateUsStarPopup, false, true);
    }

    public void OnNo() { LikedOurGame = false; PopupButton.CloseTop(); }

    protected override void OnDisable()
    {
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnLoveOurGamePopupResult(LikedOurGame);
    }
}
