/*
 * Measures drawn text against the buttons around it in several device languages. Each test starts
 * an unbooted game in one language, and Open brings the wanted screen to the top once the string
 * table has loaded. The tests then compare the text's ink rectangle from DrawnLook with the
 * button's rectangle from UISystem, both in world units. Effective font sizes are checked as well,
 * because a caption could otherwise fit simply by shrinking until nobody can read it.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Tests.Crawl;

namespace Plexmira.Tests.Framework;

/// <summary>Texts beside buttons as players of long languages read them: clear of the button, and a caption inside one at a size they can read.</summary>
[Collection("Engine")]
public sealed class ButtonRoomTests
{
    public static TheoryData<string> Languages => new() { "English", "German", "Russian", "Hindi", "Arabic", "Hebrew" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_welcome_text_stands_clear_of_its_claim_button(string language)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: language);
        var screen = Open(game, WelcomePopup.ScreenName);
        var message = screen.Find("MainContent/Body/Message")!.GetComponent<Text>()!;
        // Uses the drawn ink and not the label's own rectangle, which may be larger than the words
        // in it. The height check that follows stops an undrawn text from passing.
        var ink = DrawnLook.InkWorld(message);
        Assert.True(ink.height > 0, "the welcome text is not drawn");
        var claim = UISystem.WorldRect(screen.Find("MainContent/Body/ClaimButton")!.transform);
        // Takes the larger of the two vertical distances, so it does not matter which of the two
        // is on top. With Claim from 0 to 50 and ink from 70 to 120 they are -120 and 20, giving
        // 20; when the two overlap vertically both are negative and the test fails.
        float gap = MathF.Max(claim.yMin - ink.yMax, ink.yMin - claim.yMax);
        Assert.True(gap >= 16, $"in {language} the welcome text stands {gap:0} units from Claim");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_login_buttons_caption_is_drawn_at_a_readable_size_inside_its_button(string language)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: language);
        var screen = Open(game, "LoginToFacebookPopup");
        var button = screen.Find("MainContent/Body/ConnectButton")!;
        var caption = button.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Label");
        Assert.False(string.IsNullOrWhiteSpace(caption.text), "the login button has no caption");
        // The effective size is the one the text is really drawn at after any fitting, so it is
        // checked together with the bounds below: neither alone shows that the caption is readable
        // and inside.
        Assert.True(caption.EffectiveFontSize >= Theme.SmallSize, $"in {language} the caption is drawn at {caption.EffectiveFontSize}");
        var ink = DrawnLook.InkWorld(caption);
        var box = UISystem.WorldRect(button.transform);
        Assert.True(ink.xMin >= box.xMin && ink.xMax <= box.xMax && ink.yMin >= box.yMin && ink.yMax <= box.yMax, $"in {language} the caption {ink} leaves its button {box}");
    }

    // Beside its video the lost level's coin rescue narrows: words, coin and price keep inside it, apart.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_narrowed_coin_rescue_keeps_its_words_coin_and_price_inside_and_apart(string language)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: language);
        var screen = Open(game, ScreenNames.LevelFailedPopup_New);
        var button = screen.Find("MainContent/Body/commonObj/PlayOnButton")!;
        // The button is narrowed only when the video offer stands beside it, so both must be
        // active or the measurements would say nothing about the narrow layout.
        Assert.True(button.activeInHierarchy && screen.Find("MainContent/Body/commonObj/GetItFreeButton")!.activeInHierarchy, "the coin rescue stands beside its video");
        var box = UISystem.WorldRect(button.transform);
        var words = DrawnLook.InkWorld(button.Find("Label")!.GetComponent<Text>()!);
        var price = DrawnLook.InkWorld(button.Find("rescueCoinText")!.GetComponent<Text>()!);
        var coin = UISystem.WorldRect(button.Find("Coin")!.transform);
        // Only left and right edges are compared, as width is what the narrowed button lacks. The
        // width check also fails a part that is not drawn at all.
        foreach (var (what, r) in new[] { ("words", words), ("price", price), ("coin", coin) })
            Assert.True(r.width > 0 && r.xMin >= box.xMin && r.xMax <= box.xMax, $"in {language} the {what} {r} leave the button {box}");
        // Two rectangles are apart when one ends before the other begins on either axis; touching
        // edges count as apart. Words above the price may therefore share its columns.
        static bool Apart(RectF a, RectF b) => a.xMax <= b.xMin || a.xMin >= b.xMax || a.yMax <= b.yMin || a.yMin >= b.yMax;
        Assert.True(Apart(words, coin) && Apart(words, price), $"in {language} the words {words} run into the coin {coin} or the price {price}");
        Assert.True(Apart(price, coin), $"in {language} the price {price} runs into the coin {coin}");
    }

    public static TheoryData<string, string, string> LongLabels => new()
    {
        // language, screen, the label inside its button
        { "German", "GDPRPopupOld", "MainContent/Body/TermsOfServicesButton/Label" },
        { "German", "ConsentForm", "MainContent/Body/TermsButton/Label" },
        { "German", "PersonalizeOfferOn", "MainContent/Body/TermsButton/Label" },
        { "German", "PersonalizeOfferTermsAndPolicy", "MainContent/Body/TermsButton/Label" },
        { "German", "PersonalizeDataDeleteInfo", "MainContent/Body/CancelButton/Label" },
        { "Russian", "GDPRPopupOld", "MainContent/Body/PrivacyPolicyButton/Label" },
        { "Russian", "PersonalizeOfferLegal", "MainContent/Body/PrivacyPolicyButton/Label" },
        { "Russian", "EpisodeLockedPopup", "MainContent/Body/AddCoinButton/Label" },
        { "Russian", "RescueTimeABTestPopup", "MainContent/Body/portraitModeObj/skipObj_P/SkipButton/txtSkipLevelCaps" },
        { "German", "FreeHintPopup", "MainContent/SafeArea/GetItFreeButton/Label" },
        { "Arabic", "FreeHintPopup", "MainContent/SafeArea/GetItFreeButton/Label" },
    };

    // A long label takes two lines of its button, or breaks a long word at its hyphen, rather than shrink out of reading.
    [Theory]
    [MemberData(nameof(LongLabels))]
    public void A_long_button_label_reads_at_the_small_size_or_more_inside_its_button(string language, string name, string path)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: language);
        var screen = Open(game, name);
        var label = screen.Find(path)!.GetComponent<Text>()!;
        var button = label.gameObject.GetComponentInParent<Button>()!;
        Assert.False(string.IsNullOrWhiteSpace(label.text), $"{name} in {language}: {path} has no words");
        // Brings the font size into canvas units by dividing the label's world scale by the
        // canvas's. A size of 30 under a parent scaled to 0.8 counts as 24, so a shrunken panel
        // cannot hide a small text.
        float size = label.EffectiveFontSize * label.transform.lossyScale.Y / game.Stack.UICanvas!.transform.lossyScale.Y;
        // The 0.01 absorbs float rounding from the scale division, so a label exactly at the small
        // size passes.
        Assert.True(size >= Theme.SmallSize - 0.01f, $"{name} in {language}: \"{label.text}\" is drawn at {size:0.#}");
        Assert.Null(DrawnLook.SplitWord(label));
        var ink = DrawnLook.InkWorld(label);
        var box = UISystem.WorldRect(button.transform);
        // A positive ink width is required first, since an empty rectangle could lie inside the
        // button without any word being drawn.
        Assert.True(ink.width > 0 && ink.xMin >= box.xMin && ink.xMax <= box.xMax && ink.yMin >= box.yMin && ink.yMax <= box.yMax,
            $"{name} in {language}: \"{label.text}\" {ink} leaves its button {box}");
    }

    /// <summary>
    /// Waits for the string table before opening, so that the screen's labels are measured in the
    /// requested language. The 1.5 s after the screen reaches the top give its opening animation
    /// time to finish; sizes and positions read earlier could be those of a panel still growing.
    /// </summary>
    private static SceneObject Open(GameDriver game, string name)
    {
        game.WaitForStringTable();
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(1.5f);
        return game.Stack.PeekScreen()!;
    }
}
