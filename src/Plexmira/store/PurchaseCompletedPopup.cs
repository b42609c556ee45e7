/*
 * Shows what a purchase gave and then starts the coin animation inherited from CountUpPopup. Build
 * puts four reward groups on the same spot and hides three of them. The caller hands over the
 * amounts through SetValues, and Show then reveals the groups that apply and spreads them in a
 * row. The amounts are for display: this class credits nothing to the player.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A completed purchase: what it gave, and the balance counting up to the new total.</summary>
[Screen(Name)]
public sealed class PurchaseCompletedPopup : CountUpPopup
{
    public const string Name = "PurchaseCompletedPopup";

    public Text txtCoinValue = null!, txtHintValue = null!, txtHeartValue = null!, txtExtraTimeValue = null!;
    public int HintCount, hearttime, extratime;

    /// <summary>
    /// A group is the parent of its amount text, so these four properties work once Build has made
    /// the texts.
    /// </summary>
    private SceneObject CoinGroup => txtCoinValue.gameObject.parent!;
    private SceneObject HintGroup => txtHintValue.gameObject.parent!;
    private SceneObject HeartGroup => txtHeartValue.gameObject.parent!;
    private SceneObject TimeGroup => txtExtraTimeValue.gameObject.parent!;

    protected override void Build(SceneObject root)
    {
        var body = BuildFrame(root, "txtPurchaseSuccess", new Vector2(600, 560));
        var rewards = UiFactory.Child(body, "Rewards");
        UiFactory.Place(rewards, UiFactory.Centre, new Vector2(0, 0), new Vector2(520, 150));
        txtCoinValue = StoreUi.RewardGroup(rewards, "coin", StoreUi.CoinIcon, new Vector2(0, 12), "txtCoinValue");
        txtHintValue = StoreUi.RewardGroup(rewards, "hint", StoreUi.HintIcon, new Vector2(0, 12), "txtHintValue");
        txtHeartValue = StoreUi.RewardGroup(rewards, "heart", StoreUi.LifeIcon, new Vector2(0, 12), "txtHeartValue");
        txtExtraTimeValue = StoreUi.RewardGroup(rewards, "extraTime", StoreUi.TimeIcon, new Vector2(0, 12), "txtExtraTimeValue");
        // The coin group stays visible in the centre, which is already the final layout for coins
        // alone, such as 700, 0, 0, 0.
        HintGroup.SetActive(false);
        HeartGroup.SetActive(false);
        TimeGroup.SetActive(false);
    }

    /// <summary>The granted amounts; the purchase manager sets them right after opening the popup.</summary>
    public void SetValues(int coins, int hints, int extraLifeMinutes, int extraTimeMinutes)
    {
        // The arguments come in the order of PurchaseGrant's fields. The last two are both
        // minutes, so swapping them would compile and put the values under the wrong icons.
        coinValue = coins;
        HintCount = hints;
        hearttime = extraLifeMinutes;
        extratime = extraTimeMinutes;
    }

    protected override IEnumerator Show()
    {
        ResultSounds.Play(popupOpenSound);
        ShowOldBalance();
        // The amounts are read below this pause, which gives a caller that opens the popup first
        // time to call SetValues.
        yield return new WaitForSeconds(0.2f);
        // Coins and hints stand 200 apart, at -100 and 100. If there is extra time as well, the
        // next block places them again.
        if (HintCount > 0)
        {
            HintGroup.SetActive(true);
            CoinGroup.transform.anchoredPosition = new Vector2(-100, 12);
            HintGroup.transform.anchoredPosition = new Vector2(100, 12);
            txtHintValue.text = StoreUi.Num(HintCount);
        }
        if (extratime > 0)
        {
            TimeGroup.SetActive(true);
            // Four groups stand 152 apart, from -228 to 228; without life minutes three stand 150
            // apart. So 14500, 50, 15, 15 gives the row of four, and 12500, 32, 0, 15 the row of
            // three.
            if (hearttime > 0)
            {
                HeartGroup.SetActive(true);
                CoinGroup.transform.anchoredPosition = new Vector2(-228, 12);
                HintGroup.transform.anchoredPosition = new Vector2(-76, 12);
                HeartGroup.transform.anchoredPosition = new Vector2(76, 12);
                TimeGroup.transform.anchoredPosition = new Vector2(228, 12);
            }
            else
            {
                CoinGroup.transform.anchoredPosition = new Vector2(-150, 12);
                HintGroup.transform.anchoredPosition = new Vector2(0, 12);
                TimeGroup.transform.anchoredPosition = new Vector2(150, 12);
            }
            StoreUi.SetFormatted(txtExtraTimeValue, "txtMins", StoreUi.Num(extratime));
            StoreUi.SetFormatted(txtHeartValue, "txtMins", StoreUi.Num(hearttime));
        }
        txtCoinValue.text = StoreUi.Num(coinValue);
        Invoke(nameof(coinanim), 0.3f);
    }
}
