using System.Numerics;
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
            selectedSpotShadowSprite = profile.defaultSpotShadowSprite ??= SpotArt.Get("Circle", SpotLayer.Shadow);
            selectedSpotOuterSprite = profile.defaultSpotOuterSprite ??= SpotArt.Get("Circle", SpotLayer.Outer);
            selectedSpotInnerSprite = profile.defaultSpotInnerSpriteSingle ??= SpotArt.Get("Circle", SpotLayer.Inner);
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

    /// <summary>The status bar's check of a difference the other side found.</summary>
    public Color redimgChek = Framework.Theme.MarkRed;

    /// <summary>Shows a status-bar check, in the other side's colour for its finds.</summary>
    internal void ShowCheck(SceneObject check, bool isOtherPlayer)
    {
        if (check.GetComponent<Image>() is { } img) img.color = isOtherPlayer ? redimgChek : Framework.Theme.FoundRing;
        check.SetActive(true);
    }

    /// <summary>The other side's ring: the shape and colours of its "ShapeAndColor" code, the profile's opponent colours for colour 9.</summary>
    internal SpotLook OpponentSpot()
    {
        var profile = UserProfile.Instance;
        var catalogue = profile.customiseData;
        var (shape, colour) = catalogue.ReadShapeAndColor(profile.otherPlayerProfileData.ShapeAndColor);
        var s = shape < catalogue.ShapeDataList.Count ? catalogue.ShapeDataList[shape] : null;
        string name = s?.shapeName ?? "Circle";
        var look = new SpotLook(s?.ShadowImage ?? SpotArt.Get(name, SpotLayer.Shadow), s?.OuterImage ?? SpotArt.Get(name, SpotLayer.Outer),
            s?.SingleImage ?? SpotArt.Get(name, SpotLayer.Inner), profile.defaultOpponentOuterSpotColor, profile.defaultOpponentInnerSpotColor, shape == 0);
        if (colour != CustomiseData_Scriptable.OpponentDefaultColor && colour < catalogue.ColorDataList.Count)
            look = look with { Outer = FromPacked(catalogue.ColorDataList[colour].outerColor), Inner = FromPacked(catalogue.ColorDataList[colour].innerColor) };
        return look;
    }

    /// <summary>Sprites and colours of a found mark's three ring images; <see cref="Stretches"/> fits it to its patch.</summary>
    internal readonly record struct SpotLook(Sprite ShadowSprite, Sprite OuterSprite, Sprite InnerSprite, Color Outer, Color Inner, bool Stretches)
    {
        public void ApplyTo(SceneObject ring)
        {
            Style(ring, "CorrectAttemptShadow", ShadowSprite, null);
            Style(ring, "CorrectAttemptOuter", OuterSprite, Outer);
            Style(ring, "CorrectAttemptInner", InnerSprite, Inner);
        }
    }

    /// <summary>
    /// A mark's size over its patch: a stretching shape 22 units larger than the patch each way (the mark and
    /// <paramref name="ring"/>), else a round 130 over a large patch and 110 over a narrow one.
    /// </summary>
    internal static void SizeMark(RectTransform mark, RectTransform ring, Vector2 patch, bool stretches)
    {
        if (stretches) mark.sizeDelta = ring.sizeDelta = patch + new Vector2(22, 22);
        else if (patch.X > 96 || patch.Y > 96) mark.sizeDelta = new Vector2(130, 130);
        else if (patch.X <= 80) mark.sizeDelta = new Vector2(110, 110);
    }

    /// <summary>
    /// Both sides found <paramref name="selectName"/>: a copy of the mark's ring in the other side's look joins
    /// it behind, a little down and to the left, in the frame of <paramref name="parentTransform"/>.
    /// </summary>
    public void ColorUpdate(RectTransform parentTransform, string selectName)
    {
        if (parentTransform.parent?.Find(FoundMarkPrefix + selectName) is not { } mark || mark.gameObject.GetComponent<MarkParts>() is not { Ring: { } ring } parts) return;
        if (parts.OpponentRing is { IsDestroyed: false }) return;
        var copy = EngineObject.Instantiate(ring, mark.gameObject);
        copy.name = ring.name;
        parts.OpponentRing = copy;
        copy.transform.SetAsFirstSibling();
        copy.transform.anchoredPosition = ring.transform.anchoredPosition + new Vector2(-7, -10);
        var look = OpponentSpot();
        if (DifferencePatch.In(parentTransform, selectName) is { } patch)
            SizeMark(mark, copy.transform, patch.transform.sizeDelta, look.Stretches);
        look.ApplyTo(copy);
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
