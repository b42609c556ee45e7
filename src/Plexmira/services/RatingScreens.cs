/*
 * Builds the object trees of five screens and ties their buttons to the components that handle
 * them. RegisterAll puts a builder under each screen name; a builder lays out the window, adds its
 * component to the root and connects the buttons to that component's methods. StarRow draws the
 * stars for both rating popups. BuildStars also hands the parts it creates to RateUsStarPopup
 * through public fields, since that component switches them on and off while it runs.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Services;

/// <summary>The templates of the rate-us popups and of the local store's review window.</summary>
public static class RatingScreens
{
    /// <summary>
    /// Two of these side by side are placed at x = -125 and x = 125. Their centres are 250 apart
    /// and each is 220 wide, which leaves a gap of 30; a wider button needs new positions too.
    /// </summary>
    private static readonly Vector2 WideButton = new(220, 96);
    private const float ButtonRowY = 58;
    internal static readonly Color StarOff = Color.FromHex("#D9D4E8");

    public static void RegisterAll()
    {
        ScreenResources.Register(ServiceScreenNames.LoveOurGame, BuildLoveOurGame);
        ScreenResources.Register(ServiceScreenNames.LikeTheGame, BuildLikeTheGame);
        ScreenResources.Register(ServiceScreenNames.RateUsPopup, BuildRateUs);
        ScreenResources.Register(ServiceScreenNames.RateUsStarPopup, BuildStars);
        ScreenResources.Register(ServiceScreenNames.StoreReviewWindow, BuildReviewWindow);
    }

    /// <summary>
    /// Creates the button with an empty caption and lets UiText.Bind attach the text id. The button
    /// itself is returned, so callers can add the click listener in the same statement.
    /// </summary>
    private static Button Button(SceneObject body, string name, string textId, ButtonStyle style, Vector2 size, Vector2 position)
        => UiText.Bind(UiFactory.Button(body, name, "", style, size, position, UiFactory.Bottom), textId);

    private static void BuildLoveOurGame(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 600));
        UiText.Bind(p.Title, "txtEnjoyingTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 90, Theme.Header, new Vector2(0, 140));
        SocialScreens.Message(p.Body, "txtLoveOurGameMessage", -190, 100);
        var c = root.AddComponent<LoveOurGame>();
        Button(p.Body, "HeartButton", "txtLoveIt", ButtonStyle.Primary, WideButton, new Vector2(125, 150)).onClick.AddListener(c.OnHeartButton);
        Button(p.Body, "BrokenHeartButton", "txtNotReally", ButtonStyle.Danger, WideButton, new Vector2(-125, 150)).onClick.AddListener(c.OnBrokenHeartButton);
        Button(p.Body, "AskLaterButton", "txtAskLater", ButtonStyle.Secondary, new Vector2(300, 80), new Vector2(0, 46)).onClick.AddListener(c.OnAskLaterButton);
        // Closing runs the same handler as "not really", not the one for ask-later, so both taps
        // are treated alike.
        p.Close!.onClick.AddListener(c.OnBrokenHeartButton);
    }

    private static void BuildLikeTheGame(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 500));
        UiText.Bind(p.Title, "txtEnjoyingTitle");
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 90, Theme.Header, new Vector2(0, 100));
        SocialScreens.Message(p.Body, "txtLikeTheGameMessage", -185, 90);
        var c = root.AddComponent<LikeTheGame>();
        Button(p.Body, "NoButton", "txtNo", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY)).onClick.AddListener(c.OnNoButton);
        Button(p.Body, "YesButton", "txtYes", ButtonStyle.Primary, WideButton, new Vector2(125, ButtonRowY)).onClick.AddListener(c.OnYesButton);
        // Closing without an answer goes through the handler of the no button.
        p.Close!.onClick.AddListener(c.OnNoButton);
    }

    private static void BuildRateUs(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtRateUsTitle");
        // All five are gold from the start, as this row is only a picture; no reference to it is
        // kept.
        StarRow(p.Body, "Stars", new Vector2(0, 110), 70, filled: 5);
        SocialScreens.Message(p.Body, "txtRateUsMessage", -200, 120);
        var c = root.AddComponent<RateUsPopup>();
        Button(p.Body, "NoThanksButton", "txtNoThanks", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY)).onClick.AddListener(c.OnNoThanksButton);
        Button(p.Body, "RateButton", "txtRateNow", ButtonStyle.Primary, WideButton, new Vector2(125, ButtonRowY)).onClick.AddListener(c.OnRateButton);
        p.Close!.onClick.AddListener(c.OnNoThanksButton);
    }

    /// <summary>A row of five stars: grey ones below, gold ones on top (the first <paramref name="filled"/> shown).</summary>
    private static SceneObject StarRow(SceneObject parent, string name, Vector2 position, float size, int filled)
    {
        var row = UiFactory.Child(parent, name);
        UiFactory.Place(row, UiFactory.Centre, position, new Vector2(size * 5.6f, size));
        var gold = UiFactory.Child(row, "Gold");
        // Gold fills the whole row, so the same offset puts a gold star exactly over its grey one.
        gold.transform.Stretch();
        for (int i = 0; i < 5; i++)
        {
            // Index 2 sits in the middle and neighbours are 1.1 sizes apart. With size 70 the
            // centres are at -154, -77, 0, 77 and 154, so the stars span 378 and fit the row width
            // of 392.
            var at = new Vector2((i - 2) * size * 1.1f, 0);
            UiFactory.Icon(row, "Grey" + i, IconKind.Star, size, StarOff, at);
            // Stars past the filled count are created but disabled, so they can be lit later
            // without building anything: filled 3 lights indices 0 to 2.
            UiFactory.Icon(gold, "Star" + i, IconKind.Star, size, Theme.Header, at).enabled = i < filled;
        }
        // Gold was created before the grey stars, and later siblings are drawn over earlier ones,
        // so it has to be moved to the end to cover them.
        gold.SetAsLastSibling();
        // Returns the gold layer and not the row, because ShowStars takes child i to be star i.
        // Extra children in this layer, or another order, would light the wrong stars.
        return gold;
    }

    private static void BuildStars(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(580, 600));
        UiText.Bind(p.Title, "txtRateUsTitle");
        SocialScreens.Message(p.Body, "txtRateUsStarMessage", -40, 80);
        // Added before the buttons are made, because its methods serve as their click listeners.
        var c = root.AddComponent<RateUsStarPopup>();
        var gold = StarRow(p.Body, "Stars", new Vector2(0, 40), 78, filled: 0);
        var sliderObject = UiFactory.Child(p.Body, "StarSlider");
        // Uses the centre and the 5.6 factor of the star row, here 436.8 wide, so a drag covers
        // the stars from end to end. If the star size of 78 changes, this must change with it.
        UiFactory.Place(sliderObject, UiFactory.Centre, new Vector2(0, 40), new Vector2(78 * 5.6f, 90));
        var hit = sliderObject.AddComponent<Image>();
        hit.color = Color.clear;
        var slider = sliderObject.AddComponent<Slider>();
        // The range has six whole steps: 0 for no star, then one for each star up to 5.
        slider.minValue = 0;
        slider.maxValue = 5;
        c.starSlider = slider;
        c.parentOfEnableStar = gold;
        var bad = UiText.Bind(UiFactory.Label(p.Body, "TextBad", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtBad");
        UiFactory.Place(bad.gameObject, UiFactory.Centre, new Vector2(-190, -25), new Vector2(120, 30));
        var good = UiText.Bind(UiFactory.Label(p.Body, "TextGood", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtGood");
        UiFactory.Place(good.gameObject, UiFactory.Centre, new Vector2(190, -25), new Vector2(120, 30));
        c.textBad = bad.gameObject;
        c.textGood = good.gameObject;
        var thanks = UiText.Bind(UiFactory.Label(p.Body, "TextThankYou", "", Theme.BodySize, Theme.PrimaryBottom, bold: true), "txtThankYouFeedback");
        // Takes up part of the rate button's space at the bottom. OnPointerUp therefore shows this
        // label or the button, but not both.
        UiFactory.Place(thanks.gameObject, UiFactory.Bottom, new Vector2(0, 100), new Vector2(480, 60));
        c.textThankYou = thanks.gameObject;
        var rate = Button(p.Body, "RateButton", "txtRate", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, ButtonRowY));
        rate.onClick.AddListener(c.OnRateButton);
        // SetRateButton reaches the Button and the CanvasGroup through this image, so the three
        // must stay on the same object.
        c.rateButtonImg = rate.GetComponent<Image>();
        rate.gameObject.AddComponent<CanvasGroup>();
        p.Close!.onClick.AddListener(c.OnCloseButton);
    }

    private static void BuildReviewWindow(SceneObject root)
    {
        // Built from a bare panel instead of UiFactory.Popup, so it gets no close button and needs
        // the not-now button as its way out.
        UiFactory.ScreenRoot(root);
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, "MainContent", new Vector2(520, 430));
        panel.cornerRadius = 12;
        var store = UiText.Bind(UiFactory.Label(panel.gameObject, "StoreName", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtStoreName");
        UiFactory.Place(store.gameObject, UiFactory.Top, new Vector2(0, -34), new Vector2(460, 30));
        var title = UiText.Bind(UiFactory.Label(panel.gameObject, "Title", "", Theme.HeaderSize, Theme.TextDark, bold: true), "txtReviewWindowTitle");
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -80), new Vector2(460, 50));
        var hint = UiText.Bind(UiFactory.Label(panel.gameObject, "Hint", "", Theme.SmallSize, Theme.TextMuted), "txtReviewWindowMessage");
        UiFactory.Place(hint.gameObject, UiFactory.Top, new Vector2(0, -126), new Vector2(460, 36));
        var c = root.AddComponent<StoreReviewScreen>();
        for (int i = 0; i < 5; i++)
        {
            // Each pass gets its own copy for the lambda to capture. Capturing i would share one
            // variable, which is 5 after the loop, so each star would choose 5.
            int count = i + 1;
            var b = UiFactory.Child(panel.gameObject, "Star" + count);
            // Steps of 84 put the centres at -168 to 168. At 76 wide the stars are 8 apart and
            // span 412 of the panel's 520.
            UiFactory.Place(b, UiFactory.Centre, new Vector2((i - 2) * 84, 10), new Vector2(76, 76));
            var img = b.AddComponent<Image>();
            img.sprite = Icons.Get(IconKind.Star, 152);
            img.preserveAspect = true;
            b.AddComponent<Button>().onClick.AddListener(() => c.Choose(count));
            // Added from left to right, so stars[0] belongs to a choice of 1 and stars[4] to a
            // choice of 5.
            c.stars.Add(img);
        }
        var notNow = UiText.Bind(UiFactory.Button(panel.gameObject, "NotNowButton", "", ButtonStyle.Secondary, new Vector2(200, 80), new Vector2(-115, 60), UiFactory.Bottom), "txtNotNow");
        var submit = UiText.Bind(UiFactory.Button(panel.gameObject, "SubmitButton", "", ButtonStyle.Primary, new Vector2(200, 80), new Vector2(115, 60), UiFactory.Bottom), "txtSubmit");
        notNow.onClick.AddListener(c.OnNotNowButton);
        submit.onClick.AddListener(c.OnSubmitButton);
        // Handed over so that the component can reach the button itself and not only receive its
        // clicks.
        c.submitButton = submit;
    }
}
