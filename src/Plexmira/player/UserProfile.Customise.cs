using System.Globalization;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Customisation items: which owned shape, colour and avatar are in use, and the profile pictures.
public sealed partial class UserProfile
{
    public const string CustomiseSetupKey = "CustomiseSetup";
    public const string StatusShapeKey = "statusShape", StatusColorKey = "statusColor", StatusAvatarKey = "statusAvatar";

    /// <summary>The catalogue of customisation items.</summary>
    public CustomiseData_Scriptable customiseData = CustomiseData_Scriptable.BuiltIn();

    /// <summary>The player changed or bought an item in the customisation shop this run.</summary>
    public bool isCustomizationDone;

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
    private static bool InUse(string key, int id) => PreferenceStore.GetString(key + Id(id), "0") == "1";

    /// <summary>On the first launch marks the default items in use or not; on every call takes the avatar in use.</summary>
    public void SetCustomiseDefaultDataOnLaunch()
    {
        if (PreferenceStore.GetInt(CustomiseSetupKey, 0) == 0)
        {
            PreferenceStore.SetInt(CustomiseSetupKey, 1);
            foreach (var s in customiseData.ShapeDataList) setShapeData(s);
            foreach (var c in customiseData.ColorDataList) setColorData(c);
            foreach (var a in customiseData.AvatarDataList) setAvatarData(a);
        }
        var avatar = customiseData.AvatarDataList.FirstOrDefault(a => InUse(StatusAvatarKey, a.Id) && _UserProfileData._EnableAvatar.Contains(Id(a.Id)));
        if (avatar != null) playerAvatarImage = avatar.AvatarImage;
    }

    public void setShapeData(ShapeDetails shape)
    {
        if (!_UserProfileData._EnablePattern.Contains(Id(shape.Id)) || !CustomiseData_Scriptable.IsDefault(shape.productType)) return;
        _UserProfileData.AddToEnabledPatterns(shape.Id);
        PreferenceStore.SetString(StatusShapeKey + Id(shape.Id), shape.productType == ProductType.DefaultOn ? "1" : "0");
    }

    public void setColorData(ColorDetails color)
    {
        if (!_UserProfileData._EnableColor.Contains(Id(color.Id)) || !CustomiseData_Scriptable.IsDefault(color.productType)) return;
        _UserProfileData.AddToEnabledColors(color.Id);
        PreferenceStore.SetString(StatusColorKey + Id(color.Id), color.productType == ProductType.DefaultOn ? "1" : "0");
    }

    public void setAvatarData(AvatarDetails avatar)
    {
        if (!_UserProfileData._EnableAvatar.Contains(Id(avatar.Id)) || !CustomiseData_Scriptable.IsDefault(avatar.productType)) return;
        _UserProfileData.AddToEnabledAvatars(avatar.Id);
        PreferenceStore.SetString(StatusAvatarKey + Id(avatar.Id), avatar.productType == ProductType.DefaultOn ? "1" : "0");
    }

    /// <summary>The shape in use and "_" + the colour in use ("3_5"); colour 0 reads "_9" for the other player.</summary>
    public string GetSelectedShapeAndColor(bool isOtherplayer)
    {
        var shape = customiseData.ShapeDataList.FirstOrDefault(s => _UserProfileData._EnablePattern.Contains(Id(s.Id)) && InUse(StatusShapeKey, s.Id));
        var color = customiseData.ColorDataList.FirstOrDefault(c => _UserProfileData._EnableColor.Contains(Id(c.Id)) && InUse(StatusColorKey, c.Id));
        string code = shape == null ? "" : Id(shape.Id);
        if (color != null) code += "_" + (color.Id == 0 && isOtherplayer ? "9" : Id(color.Id));
        return code;
    }

    /// <summary>The avatar in use, else the social photo, else the default photo.</summary>
    public Sprite? GetProfilePicture()
    {
        if (playerAvatarImage != defaultPhoto) return playerAvatarImage;
        if (playerDisplayImage != defaultPhoto) return playerDisplayImage;
        return playerAvatarImage;
    }

    /// <summary>The picture of the red side of a match: the player's picture, or the other-player default instead of the default photo.</summary>
    public Sprite? getPlayerProfileForRed()
    {
        var picture = GetProfilePicture();
        return picture == defaultPhoto ? OtherPlayerDefaultImage : picture;
    }
}
