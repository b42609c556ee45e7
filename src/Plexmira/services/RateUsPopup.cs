/*
 * Shows the rating request and reports the answer to RateUs_Manage. Build makes the buttons, Awake
 * wires them, and a tap on rate sets isLikedGame, while no-thanks and the close button share a
 * handler that raises a stored count. Both ways end in Close, and OnDisable passes the flag on, so
 * the answer must be set before the popup is disabled.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The rating popup with rate and no-thanks buttons.</summary>
[Screen(ServiceScreenNames.RateUsPopup)]
public sealed class RateUsPopup : ScreenTemplate
{
    public bool isLikedGame;
    private Button _rate = null!, _noThanks = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtRateUsTitle");
        _close = p.Close!;
        ServicePopupParts.StarRow(p.Body, "Stars", new Vector2(0, 110), 70, filled: 5);
        ServicePopupParts.Message(p.Body, "txtRateUsMessage", -200, 120);
        _noThanks = ServicePopupParts.Button(p.Body, "NoThanksButton", "txtNoThanks", ButtonStyle.Secondary, ServicePopupParts.WideButton, new Vector2(-125, ServicePopupParts.ButtonRowY));
        _rate = ServicePopupParts.Button(p.Body, "RateButton", "txtRateNow", ButtonStyle.Primary, ServicePopupParts.WideButton, new Vector2(125, ServicePopupParts.ButtonRowY));
    }

    protected override void Awake()
    {
        _rate.onClick.AddListener(OnRateButton);
        _noThanks.onClick.AddListener(OnNoThanksButton);
        _close.onClick.AddListener(OnNoThanksButton);
    }

    /// <summary>
    /// Clears the answer on each showing, so a yes from an earlier one can't be reported again.
    /// </summary>
    protected override void OnEnable() => isLikedGame = false;

    public void OnRateButton() => ButtonPattern.Tap(this, nameof(OnRate), isClose: true);

    public void OnRate()
    {
        isLikedGame = true;
        ServiceLinks.Player.ResetRateUsCountOnLevelComplete();
        RateUs_Manage.OnRateus();
        Invoke(nameof(Close), Constants.MethodInvokeDelay);
    }

    public void OnNoThanksButton()
    {
        // Returns before the count is raised, so a tap made while input is off doesn't turn a
        // stored 1 into a 2.
        if (!Controllers.InputController.canInput) return;
        PreferenceStore.SetInt(RateUs_Manage.PressedNoThanks, PreferenceStore.GetInt(RateUs_Manage.PressedNoThanks, 0) + 1);
        ButtonPattern.Tap(this, nameof(Close), isClose: true);
    }

    public void Close() => PopupButton.CloseTop();

    protected override void OnDisable()
    {
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnRateUsResult(isLikedGame);
    }
}
