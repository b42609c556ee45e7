/*
 * Opens screens in a right-to-left language, measures where their parts stand in world units,
 * switches the running game to English and measures again. Each test owns a GameDriver and waits
 * for the string table before it opens anything, since the layout follows the loaded language.
 * Positions come from UISystem.WorldRect, from the ink of a text or from the vertices of the last
 * frame. The helpers at the end open a screen, change the language, find the close button and look
 * for overlaps; the time they step lets animations and relayout finish before anything is
 * measured.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Tests.Crawl;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// Popups and screens as a right-to-left reader meets them: the close button in the other corner with what shared it
/// moved along, icon rows reading from the right, bars filling from the right; and all of it back on the way to English.
/// </summary>
[Collection("Engine")]
public sealed class MirroredLayoutTests
{
    /// <summary>
    /// Add a row here only for a screen whose close button is named CloseButton or btnClose and
    /// sits off the centre of its parent, as CloseOf and OnLeft rely on both.
    /// </summary>
    public static TheoryData<string, string> CloseCorners => new()
    {
        // language, screen
        { "Arabic", "SettingsPopup" },
        { "Arabic", "LifeRefillPopup" },
        { "Hebrew", "UnlockMultiplayer" },
        { "Arabic", "NewMoreGamesScreen" },
        { "Persian", "DailyChallangeCalendar" },
    };

    [Theory]
    [MemberData(nameof(CloseCorners))]
    public void The_close_button_takes_the_other_corner_clear_of_everything_and_comes_back_in_English(string language, string name)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var screen = Open(game, name);
        var close = CloseOf(screen);
        Assert.True(OnLeft(close, screen), $"{name} in {language}: the close button is not on the left");
        // Being on the left is not enough: whatever stood in that corner in English must have made
        // room as well.
        AssertClear(game, screen, close, $"{name} in {language}");
        // it still closes
        game.Tap(close);
        // Leaves time for the closing animation, since the name on top of the stack is compared
        // next.
        game.StepSeconds(1.5f);
        Assert.NotEqual(name, game.Stack.PeekScreenName());

        // The tap closed the first instance, so a new one is opened while the language is still
        // right to left. The switch to English then has to move a screen that is already showing.
        screen = Open(game, name);
        ToEnglish(game);
        close = CloseOf(screen);
        Assert.False(OnLeft(close, screen), $"{name} back in English: the close button stays on the left");
        AssertClear(game, screen, close, $"{name} back in English");
    }

    /// <summary>
    /// Supplies the names for the theory below. Include runs before Names is read, so screens
    /// declared in the assembly of GameDriver are listed too, and the ordinal sort keeps the order
    /// of the cases the same on every machine.
    /// </summary>
    public static IEnumerable<object[]> EveryScreen()
    {
        Kelvarn.Framework.ScreenCatalogue.Include(typeof(GameDriver).Assembly);
        return Kelvarn.Framework.ScreenCatalogue.Names.Where(n => n != Kelvarn.ScreenNames.MainMenu).Order(StringComparer.Ordinal).Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void In_Arabic_nothing_of_a_screen_runs_into_its_close_button(string name)
    {
        using var game = new GameDriver(deviceLanguage: "Arabic");
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen(name, false, true);
        Assert.NotNull(screen);
        game.StepSeconds(2f);
        // A screen that is no longer on top after two seconds has closed or given way to another,
        // so there is nothing of it to measure and the case ends here.
        if (game.Stack.PeekScreenName() != name) return;
        // Every active CloseButton is checked, not just one as in CloseOf. A screen that has none
        // passes without an assertion.
        foreach (var close in screen!.GetComponentsInChildren<Button>().Select(b => b.gameObject).Where(o => o.activeInHierarchy && o.name == "CloseButton"))
            AssertClear(game, screen, close, name + " in Arabic");
    }

    /// <summary>
    /// The last column is the widest gap allowed in world units. It differs by row because the rows
    /// are laid out with different spacing.
    /// </summary>
    public static TheoryData<string, string, string, string, float> IconRows => new()
    {
        // screen, row, its icon, the text the icon leads, the most room between them
        { "LifeRefillPopup", "MainContent/Body/Coinbutton", "Coin", "EnergyRefillcoinText", 16 },
        { "UnlockMultiplayer", "MainContent/Body/coinBtn", "Coin", "coinText", 16 },
        { "AchievementScreen", "CoinPill", "Coin", "TxtCoin", 30 },
        { "CoinShopPopup", "MainContent/Body/coinContainer", "Coin", "coinValue_text", 90 },
        // a list row built while the screen shows: its stars lead its title
        { "AchievementScreen", "Scroll/List/ach-1", "stars-content", "text-contents/txt-title", 60 },
    };

    [Theory]
    [MemberData(nameof(IconRows))]
    public void An_icon_row_reads_from_the_right_in_Arabic_and_from_the_left_again_in_English(string name, string rowPath, string icon, string text, float room)
    {
        using var game = new GameDriver(deviceLanguage: "Arabic");
        game.WaitForStringTable();
        var screen = Open(game, name);
        var row = screen.Find(rowPath) ?? throw new Xunit.Sdk.XunitException($"{name} has no {rowPath}");
        // The text is measured by its ink and not by its box, because a box can be wider than its
        // letters and would hide a wrong alignment.
        var (iconBox, ink) = Drawn(game, row, icon, text);
        // Two units of overlap are tolerated. With an icon from 200 to 240, ink that ends at 190
        // passes, and so does ink that ends at 202.
        Assert.True(ink.xMax <= iconBox.xMin + 2, $"{name} in Arabic: the text is not to the left of its icon ({ink} vs {iconBox})");
        // Guards against a text that is on the correct side but stuck to the far edge. With the
        // icon at 200 and a room of 16, ink that ends at 190 leaves 10 and passes, while ink that
        // ends at 180 leaves 20 and fails.
        Assert.True(iconBox.xMin - ink.xMax < room, $"{name} in Arabic: the text stands {iconBox.xMin - ink.xMax:0} units from its icon");

        ToEnglish(game);
        (iconBox, ink) = Drawn(game, row, icon, text);
        // The same comparison with the sides swapped: the text now has to begin at or after the
        // right edge of the icon, less the two units.
        Assert.True(ink.xMin >= iconBox.xMax - 2, $"{name} back in English: the text is not to the right of its icon ({ink} vs {iconBox})");
        Assert.True(ink.xMin - iconBox.xMax < room, $"{name} back in English: the text stands {ink.xMin - iconBox.xMax:0} units from its icon");
    }

    [Fact]
    public void The_gift_bar_fills_from_the_right_in_Hebrew_with_its_gift_at_the_left_and_from_the_left_in_English()
    {
        using var game = new GameDriver(deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        var screen = Open(game, "WinnerScreen");
        var bar = screen.Find("GiftBar") ?? throw new Xunit.Sdk.XunitException("WinnerScreen has no gift bar");
        var fill = bar.Find("GiftFillImg")!.GetComponent<Image>()!;
        // Set once and kept through the change of language, so both measurements expect the same
        // share of the track and only the end it grows from differs.
        fill.fillAmount = 0.3f;
        // Measured once and used again after the switch to English, which relies on the bar itself
        // staying where it is while its contents are mirrored.
        var track = UISystem.WorldRect(bar.transform);
        var (from, to) = FillDrawn(game, fill);
        Assert.True(MathF.Abs(to - track.xMax) < 2, $"in Hebrew the fill ends at {to:0}, not at the bar's right end {track.xMax:0}");
        // The length is checked as well as the end, since a full bar would also touch the right
        // end. For a track 400 units wide the fill must measure between 118 and 122.
        Assert.InRange(to - from, track.width * 0.3f - 2, track.width * 0.3f + 2);
        Assert.True(UISystem.WorldRect(bar.Find("GiftBox")!.transform).center.X < track.center.X, "in Hebrew the gift is not at the bar's left end");

        ToEnglish(game);
        (from, to) = FillDrawn(game, fill);
        // The fixed end is now the left one. The colour set by FillDrawn only marks the vertices
        // and has no effect on where they are.
        Assert.True(MathF.Abs(from - track.xMin) < 2, $"back in English the fill starts at {from:0}, not at the bar's left end {track.xMin:0}");
        Assert.InRange(to - from, track.width * 0.3f - 2, track.width * 0.3f + 2);
        Assert.True(UISystem.WorldRect(bar.Find("GiftBox")!.transform).center.X > track.center.X, "back in English the gift is not at the bar's right end");
    }

    // A week of the calendar reads from the right in Hebrew: its first day and its first weekday's name at the right.
    [Fact]
    public void The_calendar_week_reads_from_the_right_in_Hebrew_and_from_the_left_in_English()
    {
        using var game = new GameDriver(deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        GameBootstrap.OpenWhenReady(game.Stack, "DailyChallangeCalendar");
        game.WaitUntil(() => game.Stack.PeekScreenName() == "DailyChallangeCalendar", 900, "the calendar on top");
        game.StepSeconds(1.5f);
        var root = game.Stack.PeekScreen()!.Find("MainContent/CalenderRoot") ?? throw new Xunit.Sdk.XunitException("no calendar board");
        // Looks the part up and measures it on each call, so the same path gives the new position
        // after the language has changed.
        float X(string path) => UISystem.WorldRect((root.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path)).transform).center.X;
        var week = root.Find("WeekRow2") ?? throw new Xunit.Sdk.XunitException("no row: " + string.Join(",", root.Children.Select(c => c.name)));
        // the cells in the order of the week, whatever date each is named by
        float Day(int c) => UISystem.WorldRect(week.GetChild(c - 1).transform).center.X;
        // Checks the weekday names and the day cells separately, because one could be mirrored
        // without the other and the dates would then stand under the wrong names.
        Assert.True(X("Week1") > X("Week7") && Day(1) > Day(7), "in Hebrew the week runs from the left");
        ToEnglish(game);
        Assert.True(X("Week1") < X("Week7") && Day(1) < Day(7), "back in English the week runs from the right");
    }

    // The daily reward's days run from the right in Hebrew, and its header star leaves the left corner to the close button.
    [Fact]
    public void The_daily_reward_reads_from_the_right_in_Hebrew_with_its_star_clear_of_the_close_button()
    {
        using var game = new GameDriver(deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        var screen = Open(game, "DailyRewardPopupNew");
        float X(string path) => UISystem.WorldRect((screen.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path)).transform).center.X;
        // Day1 and Day3 are enough to tell the direction, as only their order from left to right
        // is compared.
        Assert.True(X("MainContent/Body/RewardContent/Day1") > X("MainContent/Body/RewardContent/Day3"), "in Hebrew the days run from the left");
        // The whole rectangles are compared here, not the centres: a star that only touches the
        // corner of the button would still cover part of it.
        var star = UISystem.WorldRect(screen.Find("MainContent/StarParticleHeader")!.transform);
        Assert.False(star.Overlaps(UISystem.WorldRect(CloseOf(screen).transform)), "in Hebrew the header star sits on the close button");
        ToEnglish(game);
        Assert.True(X("MainContent/Body/RewardContent/Day1") < X("MainContent/Body/RewardContent/Day3"), "back in English the days run from the right");
    }

    /// <summary>
    /// Only the two ends of a row are named, and the test compares their centres. Both have to
    /// exist on the screen, or X throws with the missing path.
    /// </summary>
    public static TheoryData<string, string, string> ButtonRows => new()
    {
        // screen, the button a row starts with, the one it ends with
        { ScreenNames.LevelCompletedPopup_New, "MainContent/Body/FunModesButton", "MainContent/Body/ContinueButton" },
        { ScreenNames.LevelCompletedPopup_New, "MainContent/Body/BackButton", "MainContent/Body/NextButton" },
    };

    // A row of buttons starts at the right in Arabic and at the left again in English.
    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void A_button_row_starts_at_the_right_in_Arabic(string name, string first, string last)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: "Arabic");
        game.WaitForStringTable();
        // Waits for the screen to be on top before it looks anything up, because PeekScreen would
        // otherwise return whatever was there before.
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(1.5f);
        var screen = game.Stack.PeekScreen()!;
        float X(string path) => UISystem.WorldRect((screen.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path)).transform).center.X;
        Assert.True(X(first) > X(last), $"{name} in Arabic: {first} is not right of {last}");
        ToEnglish(game);
        Assert.True(X(first) < X(last), $"{name} back in English: {first} is not left of {last}");
    }

    // The speed round's rescue offer reads as a Hebrew reader expects: converted once from its table text, not twice.
    [Fact]
    public void The_speed_round_rescue_offer_reads_right_to_left_in_Hebrew()
    {
        using var game = new GameDriver(boot: false, deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        GameBootstrap.OpenWhenReady(game.Stack, "RescueRemainingABTestPopup");
        game.WaitUntil(() => game.Stack.PeekScreenName() == "RescueRemainingABTestPopup", 900, "the rescue offer on top");
        game.StepSeconds(1.5f);
        // Found by name and not by path, so the text may move within the popup. First throws if no
        // text has that name.
        var offer = game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "rescueSecondsPortraitText_1");
        // a Hebrew word is drawn with its letters from the right: reversed in the drawn string, never as written
        string word = UiText.GetLogical("txtGetMoreTriesSpeedMode").Split(' ')[0];
        // If the word is stored as "abc", the screen must hold "cba". A second conversion would
        // turn it back to "abc", which the next assertion rejects.
        Assert.Contains(new string(word.Reverse().ToArray()), offer.text);
        Assert.DoesNotContain(word, offer.text);
    }

    /// <summary>
    /// Spawns the screen directly and insists that it is still on top after 1.5 seconds, so a popup
    /// that closed or was covered fails here and not in a later measurement.
    /// </summary>
    private static SceneObject Open(GameDriver game, string name)
    {
        var screen = game.Stack.SpawnUIScreen(name, false, true) ?? throw new Xunit.Sdk.XunitException(name + " did not open");
        game.StepSeconds(1.5f);
        Assert.Equal(name, game.Stack.PeekScreenName());
        return screen;
    }

    /// <summary>
    /// The order matters: the change is requested first, then the English table has to arrive, and
    /// the last half second lets the screens that are showing lay themselves out again.
    /// </summary>
    private static void ToEnglish(GameDriver game)
    {
        LocaleManager.Instance!.ChangeLocale("English");
        game.WaitForStringTable("English");
        game.StepSeconds(0.5f);
    }

    /// <summary>
    /// Of several shown close buttons, the one with the greatest y is taken. Inactive ones are left
    /// out, and a screen with none fails the test by name.
    /// </summary>
    private static SceneObject CloseOf(SceneObject screen) =>
        screen.GetComponentsInChildren<Button>().Select(b => b.gameObject)
            .Where(o => o.activeInHierarchy && (o.name == "CloseButton" || o.name == "btnClose"))
            .OrderBy(o => UISystem.WorldRect(o.transform).y)
            .LastOrDefault() ?? throw new Xunit.Sdk.XunitException(screen.name + " shows no close button");

    /// <summary>
    /// Left is judged against the parent of the button, usually the panel it belongs to, so a panel
    /// that is not centred on the screen is still judged by its own middle. The screen serves only
    /// when there is no parent.
    /// </summary>
    private static bool OnLeft(SceneObject close, SceneObject screen)
    {
        var panel = UISystem.WorldRect((close.transform.parent ?? screen.transform));
        return UISystem.WorldRect(close.transform).center.X < panel.center.X;
    }

    /// <summary>No other drawn control, icon or text of the screen reaches into the close button.</summary>
    private static void AssertClear(GameDriver game, SceneObject screen, SceneObject close, string what)
    {
        var box = UISystem.WorldRect(close.transform);
        foreach (var (g, world, clip, alpha) in game.Engine.UI.DrawnInOrder())
        {
            // Skips what is mostly faded out, what belongs to other screens, and the button with
            // its own children, which would always overlap it.
            if (alpha < 0.5f || !DrawnLook.IsUnder(g.gameObject, screen) || DrawnLook.IsUnder(g.gameObject, close)) continue;
            // Picks the area that counts for each kind of graphic: the ink of a text, or the whole
            // rectangle of an image that is selectable, named Icon or takes taps. Blank texts and
            // plain decoration get an empty rectangle, which is dropped below.
            var r = g is Text t ? (string.IsNullOrWhiteSpace(t.text) ? default : DrawnLook.InkWorld(t)) : g is Image && (g.GetComponent<Selectable>() is not null || g.gameObject.name == "Icon" || g.raycastTarget) ? world : default;
            // what a scroll view shows of it
            if (clip.width >= 0) r = RectF.MinMax(MathF.Max(r.xMin, clip.xMin), MathF.Max(r.yMin, clip.yMin), MathF.Min(r.xMax, clip.xMax), MathF.Min(r.yMax, clip.yMax));
            // Clipping can leave a width or height of zero or less, which means nothing of it
            // shows. The parent of the button is skipped because the button lies on it by design.
            if (r.width <= 0 || r.height <= 0 || g.gameObject == close.transform.parent?.gameObject) continue;
            // Width and height of the shared area; either is negative when the two are apart. Both
            // must exceed 2 to count, and anything at least four times as wide as the button is
            // taken for a backdrop: with a button 60 wide, a graphic of 240 is ignored.
            float w = MathF.Min(r.xMax, box.xMax) - MathF.Max(r.xMin, box.xMin), h = MathF.Min(r.yMax, box.yMax) - MathF.Max(r.yMin, box.yMin);
            Assert.False(w > 2 && h > 2 && r.width < box.width * 4, $"{what}: {g.gameObject.GetPath()} runs into the close button");
        }
    }

    /// <summary>
    /// Steps half a second first so that both rectangles come from a settled layout. A blank text
    /// fails here, since it would have no ink to compare.
    /// </summary>
    private static (RectF icon, RectF ink) Drawn(GameDriver game, SceneObject row, string icon, string text)
    {
        game.StepSeconds(0.5f);
        var i = row.Find(icon) ?? throw new Xunit.Sdk.XunitException("no icon " + icon);
        var t = row.Find(text)?.GetComponent<Text>() ?? throw new Xunit.Sdk.XunitException("no text " + text);
        Assert.False(string.IsNullOrWhiteSpace(t.text), text + " shows nothing");
        return (UISystem.WorldRect(i.transform), DrawnLook.InkWorld(t));
    }

    /// <summary>The left and right ends of what the fill puts on the screen, found by a colour nothing else uses.</summary>
    private static (float from, float to) FillDrawn(GameDriver game, Image fill)
    {
        var marker = new Color32(1, 254, 3, 255);
        // The same colour as the marker, given as fractions of 255 so that it comes back as 1, 254
        // and 3 in the vertices.
        fill.color = new Color(1 / 255f, 254 / 255f, 3 / 255f, 1);
        game.Step(2);
        // Started at opposite extremes so that any matching vertex narrows them. If none matches,
        // from stays above to and the assertion below reports that nothing was drawn.
        float from = float.MaxValue, to = float.MinValue;
        foreach (var v in game.Engine.UI.LastFrame.Vertices)
            if (v.Color.r == marker.r && v.Color.g == marker.g && v.Color.b == marker.b) { from = MathF.Min(from, v.X); to = MathF.Max(to, v.X); }
        Assert.True(from < to, "the fill is not drawn");
        return (from, to);
    }
}
