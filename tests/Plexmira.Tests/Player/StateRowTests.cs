/*
 * Fills the live user profile and the preference store, then reads the attributes that
 * getCommonUpdateForClassToAws builds from both, to show which values reach the profile row and in
 * what form.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

/// <summary>The player's state as one set of profile-row attributes, read as the cloud row would hold them.</summary>
[Collection("Engine")]
public sealed class StateRowTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(12, "ad-77", "1")]
    [InlineData(9, "", "0")]
    public void The_state_row_holds_the_day_the_counters_and_what_is_known(int adsSeen, string advertisingId, string tenAds)
    {
        var d = UserProfile.Instance._UserProfileData;
        d._AdvertisingId = advertisingId;
        d._UserRank = 40;
        PreferenceStore.SetInt(UserProfile.TotalAdsSeenKey, adsSeen);
        PreferenceStore.SetInt(UserProfile.ShopOpenCountKey, 3);
        // ToDictionary throws on a repeated key, so this also requires each field name to occur
        // once. The ad counter arrives in whole tens: 12 seen gives 1, and 9 gives 0.
        var row = d.getCommonUpdateForClassToAws().ToDictionary(a => a.fieldKey, a => a.fieldValue);

        Assert.Equal(GameDriver.FixedUtc.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), row["LastPlayedDate"]);
        Assert.Equal((tenAds, "3", "40"), (row["TotalAdSeen_10"], row["ShopOpenCount"], row["UserRank"]));
        Assert.Equal(advertisingId.Length > 0, row.ContainsKey("AdvertisingId"));
        Assert.Equal("LastPlayedTime", d.getCommonUpdateForClassToAws()[0].fieldKey);
    }
}
