/*
 * Checks the rows that DataBaseManager builds for support and feedback, its version comparison,
 * its reading of the constants table and the address its review form posts to. The tests call the
 * manager directly, or through a component on a scene object, and look at the returned fields, the
 * stored preferences or the recorded posts. Preferences, profile, consent data and the form hooks
 * are reached through static members, so a test sets what it depends on before the call. The wall
 * clock is fixed in the constructor, and the host is disposed after each test.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>The support and feedback rows, the constants table and the version check.</summary>
public sealed class CloudRowTests : IDisposable
{
    private readonly LevelContentHost _host = new();

    /// <summary>
    /// The afternoon hour is what makes the date test work: a 12-hour format would give 03:04:05
    /// where 15:04:05 is expected.
    /// </summary>
    public CloudRowTests() => WallClock.SetFixed(new DateTime(2026, 3, 14, 15, 4, 5, DateTimeKind.Utc));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a row that holds the same field twice fails here
    /// before any value is compared.
    /// </summary>
    private static Dictionary<string, string> Values(List<AttributeField> row) => row.ToDictionary(f => f.fieldKey, f => f.fieldValue);

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(4, "1")]
    public void The_support_row_says_whether_the_player_pays(int purchases, string paying)
    {
        // IsPaying is a flag and not a count: 4 purchases must still give "1".
        PreferenceStore.SetInt(UserProfile.TotalInAppsKey, purchases);
        var row = DataBaseManager.SupportRow("a@b.c", "help", "Coins");

        Assert.Equal(paying, Values(row)["IsPaying"]);
        // no advertising id is known ("NA"), so none is sent
        Assert.Equal(["GameName", "RegisterDate", "Unique_Id", "AppVersion", "Coins", "Comment", "Email", "FacebookId", "FreeCoins", "FreeHints",
            "IsPaying", "Model", "OS", "PurchasedCoins", "PurchasedHints", "QueryType", "SpentCoins", "SpentHints"], row.Select(f => f.fieldKey));
        Assert.All(row, f => Assert.Equal(DataType.String, f.fieldDataType));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_advertising_id_goes_into_a_support_row_only_with_consent_to_personalised_ads(bool consent, bool personalised, bool sent)
    {
        UserProfile.Instance._UserProfileData._AdvertisingId = "ad-1234";
        GDPRController.UserGDPR_Data.ConsentReceived = consent;
        GDPRController.UserGDPR_Data.ads_personalized_status = personalised;
        var row = DataBaseManager.SupportRow("a@b.c", "help", "Coins");
        // A field that was left out reads as null here, so the two refused cases expect a missing
        // GAID and not an empty one.
        Assert.Equal(sent ? "ad-1234" : null, Values(row).GetValueOrDefault("GAID"));
    }

    [Fact]
    public void Register_dates_use_a_24_hour_clock_and_an_empty_mail_is_left_out()
    {
        Assert.Equal("2026-03-14 15:04:05", DataBaseManager.RegisterDate());
        var row = DataBaseManager.FeedbackRow("", "nice", "Ann");
        Assert.Equal(["GameName", "RegisterDate", "Comment", "Unique_Id", "UserName"], row.Select(f => f.fieldKey));
        Assert.Contains(DataBaseManager.FeedbackRow("x@y.z", "nice", "Ann"), f => f.fieldKey == "Mail" && f.fieldValue == "x@y.z");
    }

    [Theory]
    [InlineData("1.2.9", "1.2.10", -1)]
    [InlineData("1.2.10", "1.2.9", 1)]
    [InlineData("1.3", "1.2.40", 1)]
    [InlineData("2.0", "2.0.0", 0)]
    [InlineData("1.0", "x.y", 1)]
    public void Versions_compare_part_by_part(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(DataBaseManager.CompareVersions(a, b)));

    [Fact]
    public void A_constant_that_is_not_a_number_leaves_its_setting_and_the_other_rows_still_apply()
    {
        var db = new SceneObject("Db").AddComponent<DataBaseManager>();
        // Stored beforehand so that it shows whether "yes" overwrote it; the read below falls back
        // to 0, so a lost setting would fail too.
        PreferenceStore.SetInt(DataBaseManager.IsEnableFacebookKey, 1);
        db.FillPXMConstantsData([
            Row("IsEnableFacebook", "yes"), Row("Google_Update_App_Access", "3"), Row("DivaVeUpdateDateTime", "2026-01-02"), Row("Other", "9")]);

        Assert.Equal(1, PreferenceStore.GetInt(DataBaseManager.IsEnableFacebookKey, 0));
        Assert.Equal(3, PreferenceStore.GetInt(DataBaseManager.GoogleUpdateAppAccessKey, 0));
        Assert.Equal("2026-01-02", PreferenceStore.GetString(DataBaseManager.DivaVeDataUpdateKey, ""));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("http://plain.example/")]
    public void The_review_form_goes_only_to_an_https_host(string? host)
    {
        var posts = new List<string>();
        // Replaces the sending of the form with a recorder, so the test sees the address and
        // nothing leaves the machine.
        DataBaseManager.PostForm = (address, _) => posts.Add(address);
        var db = new SceneObject("Db").AddComponent<DataBaseManager>();
        DataBaseManager.ReviewFormHost = host;
        db.SubmitUserQuery("a@b.c", "Bug", "text");
        Assert.Empty(posts);

        // The list is still empty at this point, so the comparison below also proves that the
        // https host gets exactly one post.
        DataBaseManager.ReviewFormHost = "https://support.example/";
        db.SubmitUserQuery("a@b.c", "Bug", "text");
        Assert.Equal(["https://support.example/ruruviv/support/knproducts/userreview.php"], posts);
        // The host is static and outlives this test, so it is cleared for those that run later.
        DataBaseManager.ReviewFormHost = null;
    }

    private static CloudRow Row(string name, string value) =>
        new() { ["ConstantName"] = CloudValue.S(name), ["ConstantValue"] = CloudValue.S(value) };
}
