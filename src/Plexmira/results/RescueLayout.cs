using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The offer layouts of a rescue popup: the first offer, the extra seconds, the extra hint and the extra difference.</summary>
public enum RescueOffer { Normal, ExtraSec, ExtraHint, ExtraDiff }

/// <summary>The names one offer layout's parts carry in a popup, in its portrait and its landscape copy.</summary>
public sealed record RescueOfferNames(RescueOffer Kind, string LayoutP, string LayoutL, string TextP, string TextL, string PriceP, string PriceL);

/// <summary>
/// One orientation's copy of a rescue popup: its offer layouts (an offer text, the play-on button with its price, the
/// video button in two colours) and its skip button, whose parts show the free, the video or the coin skip.
/// </summary>
public sealed class RescueLayout
{
    /// <summary>One offer layout of this copy.</summary>
    public sealed record Offer(SceneObject Root, Text Text, Text Price, Button PlayOn, Button Orange, Button Green);

    public readonly bool Landscape;
    public readonly SceneObject Root;
    public readonly Dictionary<RescueOffer, Offer> Offers = new();
    public SceneObject Skip = null!, VideoIcon = null!, VideoText = null!, Next = null!, CoinIcon = null!;
    public Button SkipButton = null!;
    public Text SkipPrice = null!, CoinCaption = null!, NextCaption = null!, VideoSkipCaption = null!, VideoWatchCaption = null!;
    public Button AddCoin = null!;

    // portrait stacks the offer over the skip; landscape puts the coin and the video offer side by side
    private Vector2 PlayOnAt => Landscape ? new Vector2(-200, -150) : new Vector2(0, -150);
    private Vector2 VideoAt => Landscape ? new Vector2(200, -150) : new Vector2(0, -245);

    private RescueLayout(SceneObject body, bool landscape)
    {
        Landscape = landscape;
        Root = UiFactory.Child(body, landscape ? "landscapeModeObj" : "portraitModeObj");
        Root.transform.Stretch();
    }

    public static RescueLayout Build(SceneObject body, bool landscape, IEnumerable<RescueOfferNames> offers, string skipName)
    {
        var l = new RescueLayout(body, landscape);
        foreach (var names in offers) l.Offers[names.Kind] = l.BuildOffer(names);
        l.BuildSkip(skipName);
        l.AddCoin = UiFactory.IconButton(l.Root, "AddCoinButton", IconKind.Coin, ButtonStyle.Secondary, 80,
            landscape ? new Vector2(-380, 50) : new Vector2(0, 40), UiFactory.Bottom, round: false);
        return l;
    }

    private Offer BuildOffer(RescueOfferNames names)
    {
        var root = UiFactory.Child(Root, Landscape ? names.LayoutL : names.LayoutP);
        root.transform.Stretch();
        var text = UiFactory.Label(root, Landscape ? names.TextL : names.TextP, "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -55), new Vector2(Landscape ? 800 : 500, 100));
        var (playOn, price) = ResultsUi.PriceButton(root, "PlayOnButton", "txtPlayOn", Landscape ? names.PriceL : names.PriceP, PlayOnAt);
        Place(playOn.gameObject, PlayOnAt, new Vector2(360, 94));
        var orange = VideoOffer(root, "btnOrange", ButtonStyle.Danger);
        var green = VideoOffer(root, "btnGreen", ButtonStyle.Secondary);
        root.SetActive(false);
        return new Offer(root, text, price, playOn, orange, green);
    }

    private Button VideoOffer(SceneObject root, string name, ButtonStyle style)
    {
        var b = UiText.Bind(UiFactory.Button(root, name, "", style, new Vector2(360, 80), Vector2.Zero), "txtWatchAD");
        Place(b.gameObject, VideoAt, new Vector2(360, 80));
        b.gameObject.SetActive(false);
        return b;
    }

    private static void Place(SceneObject o, Vector2 at, Vector2 size) => UiFactory.Place(o, UiFactory.Top, at, size);

    private void BuildSkip(string skipName)
    {
        Skip = UiFactory.Child(Root, skipName);
        Place(Skip, new Vector2(0, Landscape ? -280 : -340), new Vector2(440, 88));
        SkipButton = UiFactory.Button(Skip, "SkipButton", "", ButtonStyle.Danger, new Vector2(440, 88), Vector2.Zero);
        var label = SkipButton.gameObject.Find("Label")!;
        label.name = "txtSkipLevelCaps";
        CoinCaption = UiText.Bind(label.GetComponent<Text>()!, "txtSkipLevelCaps");
        UiFactory.Place(CoinCaption.gameObject, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(240, 76));

        // the free skip: its caption and a play mark
        Next = UiFactory.Child(SkipButton.gameObject, "Next");
        Next.transform.Stretch();
        NextCaption = UiText.Bind(UiFactory.Label(Next, "txtSkipLevelCaps", "", Theme.BodySize, Theme.TextLight, bold: true), "txtSkipLevelCaps");
        UiFactory.Place(NextCaption.gameObject, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(300, 60));
        UiFactory.Icon(Next, "Icon", IconKind.Play, 44, Color.white, new Vector2(170, 0));

        (CoinIcon, SkipPrice) = ResultsUi.CoinPrice(SkipButton.gameObject, "CoinIcon", "50_text", -90, new Vector2(160, 70));

        VideoIcon = UiFactory.Child(SkipButton.gameObject, "VideoIcon");
        UiFactory.Place(VideoIcon, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(60, 60));
        UiFactory.Icon(VideoIcon, "Icon", IconKind.Play, 44, Color.white);
        BuildVideoCaption();
        Next.SetActive(false);
        VideoIcon.SetActive(false);
        VideoText.SetActive(false);
    }

    // With a video ready the skip reads as a video offer: its caption over "watch a video", and a play mark on the right.
    private void BuildVideoCaption()
    {
        VideoText = UiFactory.Child(SkipButton.gameObject, "VideoText");
        VideoText.transform.Stretch();
        VideoSkipCaption = UiText.Bind(UiFactory.Label(VideoText, "txtSkipLevelCaps", "", Theme.BodySize, Theme.TextLight, bold: true), "txtSkipLevelCaps");
        UiFactory.Place(VideoSkipCaption.gameObject, new Vector2(0, 0.5f), new Vector2(170, 15), new Vector2(300, 40));
        VideoSkipCaption.shadowColor = Theme.TextShadow;
        VideoWatchCaption = UiText.Bind(UiFactory.Label(VideoText, "txtWatchAD", "", Theme.SmallSize, Theme.TextLight), "txtWatchAD");
        UiFactory.Place(VideoWatchCaption.gameObject, new Vector2(0, 0.5f), new Vector2(170, -20), new Vector2(300, 30));
        var mark = UiFactory.Child(VideoText, "VideoMark");
        UiFactory.Place(mark, new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(60, 60));
        var disc = mark.AddComponent<Image>();
        disc.color = Theme.TextShadow;
        disc.cornerRadius = 30;
        disc.raycastTarget = false;
        UiFactory.Icon(mark, "Icon", IconKind.Play, 36, Color.white);
    }
}
