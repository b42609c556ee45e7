using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// The wallet: every coin and hint change goes through UpdateTotalCoin and UpdateTotalHint.
public sealed partial class UserProfile
{
    public const string CoinUsedCounterKey = "CoinUsedCounter";
    public const string RevenueGeneratedPowerCountKey = "RevenueGeneratedPowerCount";

    /// <summary>A balance changed: which one, and its new value.</summary>
    public static event Action<GameDataType, int>? OnGameDataUpdatedEvent;

    public int GetTotalCoin() => _UserProfileData._TotalCoins;

    public int GetTotalHint() => _UserProfileData._TotalHints;

    /// <summary>
    /// Credits (positive) or spends (negative) coins. A change that would take the balance below 0
    /// is refused; only the spend counter moves then. A spend that would add coins is refused whole.
    /// </summary>
    public void UpdateTotalCoin(int countsToUpdate, CoinType coinType, bool coinsFromAdmin)
    {
        if (coinType == CoinType.spentCoins && countsToUpdate > 0)
        {
            // a price below 0 would turn a spend into a gift
            Log.Warning($"A spend of {Text(-countsToUpdate)} coins was refused: a spend never adds coins.");
            return;
        }
        if ((coinType == CoinType.spentCoins || countsToUpdate < 0) && !coinsFromAdmin)
        {
            int used = PreferenceStore.GetInt(CoinUsedCounterKey) + 1;
            PreferenceStore.SetInt(CoinUsedCounterKey, used);
            AccuracyProperty("ACC_CoinUsedCount", used);
            CallTestToast("CoinUsedCounter : " + Text(used));
        }
        SetTotalCoin(countsToUpdate, coinType, coinsFromAdmin);
    }

    /// <summary>The coin total moves by the change when the new total is 0 or more; a total out of range changes nothing.</summary>
    public void SetTotalCoin(int countsToUpdate, CoinType coinType, bool coinsFromAdmin)
    {
        long total = (long)_UserProfileData._TotalCoins + countsToUpdate;
        if (total < 0 || total > int.MaxValue) return;
        int t = (int)total;
        PreferenceStore.SetInt(CurrentCoinValueKey, t);
        AccuracyProperty("ACC_CurrentCoinValue", t);
        CallTestToast("CurrentCoinValue : " + Text(t));
        _UserProfileData.setTotalCoinsInDatabase(countsToUpdate, coinType, coinsFromAdmin);
        OnGameDataUpdatedEvent?.Invoke(GameDataType.Coin, t);
    }

    /// <summary>Credits or uses hints; a use that would take the balance below 0 is refused.</summary>
    public void UpdateTotalHint(int countsToUpdate, HintType hintType, bool hintsFromAdmin)
    {
        long total = (long)_UserProfileData._TotalHints + countsToUpdate;
        if (total < 0 || total > int.MaxValue)
        {
            Log.Warning($"A hint change of {Text(countsToUpdate)} with {Text(_UserProfileData._TotalHints)} hints was refused.");
            return;
        }
        if (hintType == HintType.purchasedHints)
        {
            int revenue = PreferenceStore.GetInt(RevenueGeneratedPowerCountKey) + countsToUpdate;
            PreferenceStore.SetInt(RevenueGeneratedPowerCountKey, revenue);
            AccuracyProperty("ACC_RevGenPowerCount", revenue);
            CallTestToast("RevenueGeneratedPowerCount : " + Text(revenue));
        }
        _UserProfileData.setTotalHintsInDatabase(countsToUpdate, hintType, hintsFromAdmin);
        OnGameDataUpdatedEvent?.Invoke(GameDataType.HintPower, (int)total);
    }

    /// <summary>Announces the coin balance after the cloud merge set it directly.</summary>
    public void setTotalCoinsFromDataBase() => OnGameDataUpdatedEvent?.Invoke(GameDataType.Coin, _UserProfileData._TotalCoins);

    /// <summary>Logs a coin spend for analytics next to the spending call.</summary>
    public void OnSpentCoinUpdate(string location, int valueSpent) => PlayerSeams.Reports.LogVirtualCurrencySpent(location, valueSpent);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
