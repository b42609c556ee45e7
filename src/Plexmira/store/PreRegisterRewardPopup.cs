/*
 * Pays the pre-registration coins once and thanks the player with a popup that names the amount.
 * Build lays out the text, the coin row and the claim button, Awake binds that button, and
 * OnEnable fills in the amount and makes the payment. The claim button pays nothing itself, it
 * closes the popup. A flag in PreferenceStore and a field on the instance together keep the reward
 * from being paid twice.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The thanks for a pre-registration the store reported: its coins are paid and remembered as it opens,
/// so the reward comes once whatever way the popup is closed.
/// </summary>
[Screen(Name)]
public sealed class PreRegisterRewardPopup : ScreenTemplate
{
    public const string Name = "P_PreRegisterReward";
    public const string RewardGivenKey = "PreRegisterRewardGiven";
    public const int RewardCoins = 500;

    public Text descriptionText = null!;
    private Button _claim = null!;
    private bool _paid;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 500), closeButton: false);
        UiText.Bind(p.Title, "txtPreRegisterTitle");
        descriptionText = UiText.Bind(UiFactory.Label(p.Body, "descriptionText", "", Theme.BodySize, Theme.TextDark), "txtPreRegisterReward", multiLine: true);
        UiFactory.Place(descriptionText.gameObject, UiFactory.Top, new Vector2(0, -50), new Vector2(470, 110));
        StoreUi.RewardGroup(p.Body, "coin", StoreUi.CoinIcon, new Vector2(0, 20)).text = StoreUi.Num(RewardCoins);
        _claim = UiText.Bind(UiFactory.Button(p.Body, "ClaimButton", "", ButtonStyle.Primary, StoreUi.WideButton, new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom), "txtClaim");
    }

    protected override void Awake() => ButtonPattern.Bind(_claim, this, nameof(OnClaimButton));

    protected override void OnEnable()
    {
        StoreUi.SetFormatted(descriptionText, "txtPreRegisterReward", StoreUi.Num(RewardCoins));
        // Two guards: _paid stops a second enable of this instance, the stored flag stops another
        // instance. The text is set before them, so a popup that pays nothing still shows its
        // amount.
        if (_paid || PreferenceStore.GetInt(RewardGivenKey, 0) == 1) return;
        _paid = true;
        PreferenceStore.SetInt(RewardGivenKey, 1);
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(RewardCoins, CoinType.freeCoins, false);
        PreferenceStore.Save();
    }

    public void OnClaimButtonPressed() => ButtonPattern.Tap(this, nameof(OnClaimButton));

    public void OnClaimButton() => StoreUi.CloseTop();
}
