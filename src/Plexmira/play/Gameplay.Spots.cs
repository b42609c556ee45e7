using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The found marks take the shape and colours the player chose in the customisation shop.</summary>
public sealed partial class Gameplay
{
    public Sprite? selectedSpotShadowSprite, selectedSpotOuterSprite, selectedSpotInnerSprite;

    /// <summary>Chooses the found-mark look from the shapes and colours the player owns and switched on.</summary>
    public void ManageSelectedSpotAndColorData()
    {
        if (!UserProfile.HasInstance) return;
        var profile = UserProfile.Instance;
        var data = profile._UserProfileData;
        var catalogue = profile.customiseData;
        var shape = catalogue.ShapeDataList.FirstOrDefault(s => data._EnablePattern.Contains(Id(s.Id)) && PreferenceStore.GetString(UserProfile.StatusShapeKey + Id(s.Id), "0") == "1");
        if (shape != null)
        {
            selectedSpotShadowSprite = shape.ShadowImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Shadow);
            selectedSpotOuterSprite = shape.OuterImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Outer);
            selectedSpotInnerSprite = shape.SingleImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Inner);
            isStrachable = shape.Id == 0;
        }
        var colour = catalogue.ColorDataList.FirstOrDefault(c => data._EnableColor.Contains(Id(c.Id)) && PreferenceStore.GetString(UserProfile.StatusColorKey + Id(c.Id), "0") == "1");
        if (colour != null)
        {
            selectedSpotOuterColor = FromPacked(colour.outerColor);
            selectedSpotInnerColor = FromPacked(colour.innerColor);
        }
        if (selectedSpotInnerSprite == null)
        {
            // nothing chosen: the plain round ring
            selectedSpotShadowSprite = SpotArt.Get("Circle", SpotLayer.Shadow);
            selectedSpotOuterSprite = SpotArt.Get("Circle", SpotLayer.Outer);
            selectedSpotInnerSprite = SpotArt.Get("Circle", SpotLayer.Inner);
            selectedSpotOuterColor = profile.defaultOuterSpotColor == Color.white ? Framework.Theme.FoundRing : profile.defaultOuterSpotColor;
            selectedSpotInnerColor = profile.defaultInnerSpotColor;
        }
        SetSelectedSpot();
    }

    /// <summary>Puts the chosen look on both found-mark templates.</summary>
    public void SetSelectedSpot()
    {
        foreach (var template in new[] { correctAttemptObj, correctAttemptObj_L })
        {
            if (template == null) continue;
            Style(template, "CorrectAttempt/CorrectAttemptShadow", selectedSpotShadowSprite, null);
            Style(template, "CorrectAttempt/CorrectAttemptOuter", selectedSpotOuterSprite, selectedSpotOuterColor);
            Style(template, "CorrectAttempt/CorrectAttemptInner", selectedSpotInnerSprite, selectedSpotInnerColor);
        }
    }

    private static void Style(SceneObject template, string path, Sprite? sprite, Color? colour)
    {
        if (template.Find(path)?.GetComponent<Image>() is not { } img) return;
        if (sprite != null) img.sprite = sprite;
        if (colour is { } c) img.color = c;
    }

    private static Color FromPacked(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    private static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
