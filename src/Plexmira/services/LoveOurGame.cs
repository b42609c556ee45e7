using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The like question of the rate-us flow with heart, broken-heart and ask-later answers.</summary>
public sealed class LoveOurGame : Component
{
    public bool LikedOurGame;

    protected override void OnEnable() => LikedOurGame = false;

    public void OnHeartButton() => ButtonPattern.Tap(this, nameof(OnLiked));
    public void OnBrokenHeartButton() => ButtonPattern.Tap(this, nameof(OnDisliked));

    public void OnAskLaterButton()
    {
        if (!Controllers.InputController.canInput) return;
        RateUs_Manage.Instance.hasPressedAskLater = true;
        if (Services.PopupButton.Gate()) Services.PopupButton.CloseTop();
    }

    public void OnLiked() { LikedOurGame = true; Services.PopupButton.CloseTop(); }
    public void OnDisliked() { LikedOurGame = false; Services.PopupButton.CloseTop(); }

    protected override void OnDisable()
    {
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnLoveOurGamePopupResult(LikedOurGame);
    }
}
