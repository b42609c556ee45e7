using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The like question of the star variant: a yes goes on to the star popup.</summary>
public sealed class LikeTheGame : Component
{
    public bool LikedOurGame;

    protected override void OnEnable() => LikedOurGame = false;

    public void OnYesButton() => ButtonPattern.Tap(this, nameof(OnYes));
    public void OnNoButton() => ButtonPattern.Tap(this, nameof(OnNo));

    public void OnYes()
    {
        LikedOurGame = true;
        PopupButton.CloseTop();
        PopupButton.Open(ServiceScreenNames.RateUsStarPopup);
    }

    public void OnNo() { LikedOurGame = false; PopupButton.CloseTop(); }

    protected override void OnDisable()
    {
        var m = RateUs_Manage.Instance;
        m.isRateUsScreen = false;
        m.OnLoveOurGamePopupResult(LikedOurGame);
    }
}
