/*
 * Puts the like question and reports the outcome to the rate-us manager when the popup is
 * disabled. Heart and broken heart go through ButtonPattern.Tap by method name and set
 * LikedOurGame before closing, while ask-later runs at once with its own input checks. The report
 * carries only that boolean, so ask-later arrives as false and is told apart by
 * hasPressedAskLater, set on the manager beforehand.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The like question of the rate-us flow with heart, broken-heart and ask-later answers.</summary>
[Screen(ServiceScreenNames.LoveOurGame)]
public sealed class LoveOurGame : ScreenTemplate
{
    public bool LikedOurGame;
    private Button _heart = null!, _broken = null!, _later = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 600));
        UiText.Bind(p.Title, "txtEnjoyingTitle");
        _close = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 90, Theme.Header, new Vector2(0, 140));
        ServicePopupParts.Message(p.Body, "txtLoveOurGameMessage", -190, 100);
        _heart = ServicePopupParts.Button(p.Body, "HeartButton", "txtLoveIt", ButtonStyle.Primary, ServicePopupParts.WideButton, new Vector2(125, 150));
        _broken = ServicePopupParts.Button(p.Body, "BrokenHeartButton", "txtNotReally", ButtonStyle.Danger, ServicePopupParts.WideButton, new Vector2(-125, 150));
        _later = ServicePopupParts.Button(p.Body, "AskLaterButton", "txtAskLater", ButtonStyle.Secondary, new Vector2(300, 80), new Vector2(0, 46));
    }

    protected override void Awake()
    {
        _heart.onClick.AddListener(OnHeartButton);
        _broken.onClick.AddListener(OnBrokenHeartButton);
        _later.onClick.AddListener(OnAskLaterButton);
        // The cross counts as a dislike, not as ask-later.
        _close.onClick.AddListener(OnBrokenHeartButton);
    }

    protected override void OnEnable() => LikedOurGame = false;

    public void OnHeartButton() => ButtonPattern.Tap(this, nameof(OnLiked));
    public void OnBrokenHeartButton() => ButtonPattern.Tap(this, nameof(OnDisliked));

    public void OnAskLaterButton()
    {
        // Checked before the mark is set, so a tap while input is locked leaves hasPressedAskLater
        // alone. Gate tests the same flag again, then locks input and plays the tap sound.
        if (!Controllers.InputController.canInput) return;
        RateUs_Manage.Instance.hasPressedAskLater = true;
        if (PopupButton.Gate()) PopupButton.CloseTop();
    }

    public void OnLiked() { LikedOurGame = true; PopupButton.CloseTop(); }
    public void OnDisliked() { LikedOurGame = false; PopupButton.CloseTop(); }

    protected override void OnDisable()
    {
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnLoveOurGamePopupResult(LikedOurGame);
    }
}
