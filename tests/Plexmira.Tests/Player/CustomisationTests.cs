/*
 * Covers the player's chosen shape, colour and avatar: which items start selected, how the choice
 * is packed into a short code and how an opponent's code is read back. Ownership lives in the
 * profile's lists as text ids, while selection lives in preferences named status, kind and id,
 * with 1 for the item in use. Tests start a profile through PlayerTestHost, change those two
 * stores and ask the profile for the result.
 */
using Kelvarn;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

public class CustomisationTests
{
    /// <summary>A profile that owns what a new player owns by the catalogue: every DefaultOn and DefaultOff item, and coin shape 4.</summary>
    private static UserProfile Owning(PlayerTestHost host)
    {
        var p = host.Start();
        var d = p._UserProfileData;
        foreach (var kind in new[] { CustomiseItemKind.Shape, CustomiseItemKind.Color, CustomiseItemKind.Avatar })
        {
            // Avatar is the fallback arm, so another kind added to the array needs its own arm or
            // its ids land among the avatars.
            var owned = kind switch { CustomiseItemKind.Shape => d._EnablePattern, CustomiseItemKind.Color => d._EnableColor, _ => d._EnableAvatar };
            foreach (int id in p.customiseData.DefaultItemIds(kind)) owned.Add(id.ToString());
        }
        d._EnablePattern.Add("4");
        return p;
    }

    [Fact]
    public void FirstLaunchMarksTheDefaultItemsAndOnlyThem()
    {
        using var host = new PlayerTestHost();
        var p = Owning(host);
        // Puts the setup mark back to 0 after the profile has started, so the next call takes the
        // first-launch path and sets it to 1.
        PreferenceStore.SetInt(UserProfile.CustomiseSetupKey, 0);
        p.SetCustomiseDefaultDataOnLaunch();
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.CustomiseSetupKey));
        Assert.Equal(("1", "0"), (PreferenceStore.GetString("statusShape0"), PreferenceStore.GetString("statusShape1")));
        Assert.Equal(("1", "0"), (PreferenceStore.GetString("statusColor0"), PreferenceStore.GetString("statusColor1")));
        Assert.Equal("1", PreferenceStore.GetString("statusAvatar0"));
        // an owned coin item gets no key
        Assert.False(PreferenceStore.HasKey("statusShape4"));
        Assert.Equal("0_9", p.GetSelectedShapeAndColor(true));

        // a second launch rewrites nothing, but refreshes the avatar in use
        PreferenceStore.SetString("statusShape0", "0");
        PreferenceStore.SetString("statusShape1", "1");
        var avatar = new Sprite(new Texture(4, 4));
        p.customiseData.AvatarDataList[0].AvatarImage = avatar;
        p.SetCustomiseDefaultDataOnLaunch();
        Assert.Equal(("0", "1"), (PreferenceStore.GetString("statusShape0"), PreferenceStore.GetString("statusShape1")));
        Assert.Same(avatar, p.playerAvatarImage);
    }

    /// <summary>
    /// The code is shape, underscore, colour. With other set, colour 0 becomes 9 but 5 stays 5; a
    /// missing shape leaves its place empty, and a missing colour drops the underscore as well.
    /// </summary>
    [Theory]
    [InlineData("3", "0", true, "3_9")]
    [InlineData("3", "0", false, "3_0")]
    [InlineData("", "5", true, "_5")]
    [InlineData("2", "", true, "2")]
    public void ShapeAndColourCode(string shape, string colour, bool other, string code)
    {
        using var host = new PlayerTestHost();
        PlayerSeams.Hooks = new FakePlayerHooks(); // a record that owns nothing but what the case gives it
        var p = host.Start();
        if (shape != "") { p._UserProfileData._EnablePattern.Add(shape); PreferenceStore.SetString("statusShape" + shape, "1"); }
        if (colour != "") { p._UserProfileData._EnableColor.Add(colour); PreferenceStore.SetString("statusColor" + colour, "1"); }
        Assert.Equal(code, p.GetSelectedShapeAndColor(other));
    }

    /// <summary>
    /// Out-of-range numbers go to the nearest end: shape 99 gives 5, colour -4 gives 0, colour 77
    /// gives 5. Colour 9 comes back as OpponentDefaultColor, and null or text without numbers gives
    /// 0 and 0.
    /// </summary>
    [Theory]
    [InlineData("3_5", 3, 5)]
    [InlineData("2_9", 2, CustomiseData_Scriptable.OpponentDefaultColor)]
    [InlineData("99_-4", 5, 0)]
    [InlineData("-1_77", 0, 5)]
    [InlineData("x", 0, 0)]
    [InlineData(null, 0, 0)]
    public void OpponentCodesAreClampedToTheCatalogue(string? code, int shape, int colour) =>
        Assert.Equal((shape, colour), CustomiseData_Scriptable.BuiltIn().ReadShapeAndColor(code));

    [Fact]
    public void RedSideWithoutPhotoOrAvatarShowsTheOtherPlayerPicture()
    {
        using var host = new PlayerTestHost();
        var p = host.Start();
        p.defaultPhoto = new Sprite(new Texture(4, 4));
        p.OtherPlayerDefaultImage = new Sprite(new Texture(4, 4));
        // Avatar and display picture both point at the default photo, which is how having neither
        // is expressed; the asserts compare by reference, so separate sprites of equal size still
        // count as different.
        p.playerAvatarImage = p.playerDisplayImage = p.defaultPhoto;
        Assert.Same(p.OtherPlayerDefaultImage, p.getPlayerProfileForRed());
        // With a picture of its own the profile must return that one, though the avatar is still
        // the default photo.
        p.playerDisplayImage = new Sprite(new Texture(4, 4));
        Assert.Same(p.playerDisplayImage, p.GetProfilePicture());
    }
}
