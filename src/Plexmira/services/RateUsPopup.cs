using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The rating popup with rate and no-thanks buttons.</summary>
public sealed class RateUsPopup : Component
{
    public bool isLikedGame;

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
