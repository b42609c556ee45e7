/*
 * Measures popups, notices and the sync badge as they are drawn, by comparing world rectangles,
 * pixels and colours. Open builds a driver in a given language and orientation, spawns one screen
 * and lets it settle; tests that need a running level or the chapter screen build their own
 * driver. Either way the test owns the driver and disposes it with using. Sizes given in reference
 * units must go through CanvasScale before they are compared with world rectangles.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Tests.Crawl;

namespace Plexmira.Tests.Results;

/// <summary>What a player sees of the small popups, the play screen's notices and the menu's sync badge.</summary>
[Collection("Engine")]
public sealed class PopupLookTests
{
    /// <summary>The room a text keeps from any button, in reference units.</summary>
    private const float Margin = 12;

    /// <summary>
    /// Yields the full cross product: 3 popups in 5 languages give 15 cases, each one a row
    /// matching the theory's two parameters.
    /// </summary>
    public static IEnumerable<object[]> PopupsInLanguages()
    {
        foreach (var screen in new[] { "AlreadyClaimedRewardPopup", "EpisodeLockedPopup", StuckOnLevelPopup.Name })
            foreach (var language in new[] { "English", "Russian", "German", "Japanese", "Arabic" })
                yield return [screen, language];
    }

    [Theory]
    [MemberData(nameof(PopupsInLanguages))]
    public void A_popup_message_keeps_clear_of_its_buttons_and_picture(string screenName, string language)
    {
        using var game = Open(screenName, language, out var screen);
        Assert.Empty(DrawnLook.Check(game.Engine, screen));
        var message = DrawnLook.InkWorld(screen.Find("MainContent/Body/Message")!.GetComponent<Text>()!);
        // An empty rectangle could pass the overlap checks below without a word on screen, so the
        // message must first have a width.
        Assert.True(message.width > 0, "the message is drawn");
        var scale = CanvasScale(screen);
        foreach (var button in screen.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy))
        {
            var r = UISystem.WorldRect(button.transform);
            // Grows the button on all four sides by the margin turned into world units: at a scale
            // of 0.5, 12 reference units become 6. Overlap with the grown rectangle means the text
            // is too near, even if it does not touch the button.
            var grown = RectF.MinMax(r.xMin - Margin * scale, r.yMin - Margin * scale, r.xMax + Margin * scale, r.yMax + Margin * scale);
            Assert.False(grown.Overlaps(message), $"{screenName} in {language}: the message runs within {Margin} of {button.gameObject.name}");
        }
        // The picture is optional; a popup without one skips this check.
        var picture = screen.Find("MainContent/Body/Icon");
        if (picture != null) Assert.False(UISystem.WorldRect(picture.transform).Overlaps(message), "the message runs into the picture");
    }

    [Fact]
    public void The_stuck_popup_pictures_the_level_with_a_found_ring_and_a_magnifier()
    {
        using var game = Open(StuckOnLevelPopup.Name, "English", out var screen);
        var picture = screen.Find("MainContent/Body/Icon")!.GetComponent<Image>()!;
        // Same instance, not merely an equal picture: the popup must use the sprite that
        // HelpPictures hands out.
        Assert.Same(HelpPictures.Stuck(), picture.sprite);
        // the two pictures: sky at the top of each, the found ring's green on both, the magnifier's dark rim
        var tex = picture.sprite!.texture;
        // Counts the pixels that satisfy a colour test. Pixels holds four values per pixel in the
        // order red, green, blue, alpha, hence the step of 4; those with alpha of 200 or less are
        // left out, so soft edges do not count.
        int Count(Func<Color32, bool> match)
        {
            int n = 0;
            var px = tex.Pixels;
            for (int i = 0; i + 3 < px.Length; i += 4)
                if (px[i + 3] > 200 && match(new Color32(px[i], px[i + 1], px[i + 2], px[i + 3]))) n++;
            return n;
        }
        Assert.True(Count(c => c.b > 200 && c.r < 160) > 2000, "sky");
        Assert.True(Count(c => c.g > 200 && c.r < 90 && c.b < 150) > 100, "the found ring");
        Assert.True(Count(c => c.r < 60 && c.g < 60 && c.b < 80) > 200, "the magnifier's rim");
        var drawn = UISystem.WorldRect(picture.transform);
        // The pictured width is in reference units, so it is scaled first; the 1 taken off allows
        // for rounding.
        Assert.True(drawn.width >= HelpPictures.StuckWidth * CanvasScale(screen) - 1, "drawn at its full size");
    }

    [Theory]
    [InlineData("English", "Coin shop")]
    [InlineData("Arabic", null)]
    public void The_chapter_locked_popup_says_where_its_coin_button_leads(string language, string? english)
    {
        using var game = Open("EpisodeLockedPopup", language, out var screen);
        var button = screen.Find("MainContent/Body/AddCoinButton")!;
        var label = button.Find("Label")!.GetComponent<Text>()!;
        // English is held to a fixed wording, while the null of the Arabic case means the expected
        // text is looked up in the string table under the running language.
        Assert.Equal(english ?? UiText.Get("txtCoinShopTitle"), label.text);
        // Needed for the looked-up case, where a blank entry would equal itself and pass the line
        // above.
        Assert.False(string.IsNullOrWhiteSpace(label.text));
        Assert.False(DrawnLook.InkWorld(label).Overlaps(UISystem.WorldRect(button.Find("CoinIcon")!.transform)), "the label runs into the coin");
        game.Tap(button);
        game.StepSeconds(1.5f);
        Assert.Equal("CoinShopPopup", game.Stack.PeekScreenName());
        // The shop must open over the locked popup and not replace it, so the player can come back
        // to it.
        Assert.Contains("EpisodeLockedPopup", game.StackNames);
    }

    [Theory]
    [InlineData("57_sm")]
    [InlineData("57_bm")]
    [InlineData("57_rm")]
    public void A_mode_banner_reads_against_its_face(string level)
    {
        using var game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        Assert.True(LevelChoice.OpenClassicLevel(level));
        // The pattern also covers the time before a Gameplay exists: a null Instance does not
        // match, and the wait goes on.
        game.WaitUntil(() => Gameplay.Instance is { levelStartAnimObj.activeInHierarchy: true }, 600, "the mode banner");
        var g = Gameplay.Instance!;
        var text = g.levelStartAnimObj.Find("bg_banner/Text")!.GetComponent<Text>()!;
        var face = g.levelStartAnimObj.Find("bg_banner")!.GetComponent<Image>()!;
        // The colour halfway down the gradient. A face without a gradient falls back to its own
        // colour, so the blend returns that colour and both contrast checks test the same thing.
        var middle = Color.Lerp(face.gradientBottom ?? face.color, face.color, 0.5f);
        Assert.False(string.IsNullOrEmpty(text.text));
        // The text must reach a contrast of 4.5 against the face colour and the middle alike, as
        // it may lie across both.
        Assert.True(Theme.Contrast(text.color, face.color) >= 4.5f && Theme.Contrast(text.color, middle) >= 4.5f,
            $"{level}: \"{text.text}\" reads {Theme.Contrast(text.color, middle):0.00}:1 on its banner");
    }

    [Theory]
    [InlineData("LevelCompletedPopup_New", false)]
    [InlineData("LevelCompleteFunMode_New", false)]
    [InlineData("LevelCompletedPopup_New", true)]
    public void The_fun_modes_notice_covers_no_title_or_button_of_the_won_popup(string popupName, bool landscape)
    {
        using var game = Open(popupName, "English", out var popup, landscape);
        // Raised once the popup has settled, so the notice is measured against final positions.
        UserProfile.Instance.OnFunmodeUnlockedNotification();
        game.StepSeconds(0.6f);
        var banner = game.Find("UICanvas/FunmodeUnlockNotification/Banner");
        Assert.True(banner.activeInHierarchy);
        var shown = UISystem.WorldRect(banner.transform);
        // Takes the first visible, non-empty text whose parent's name contains "Header" as the
        // title. First throws if there is none, so renaming that parent breaks the test.
        var header = popup.GetComponentsInChildren<Text>().First(t => t.gameObject.activeInHierarchy && !string.IsNullOrEmpty(t.text) && t.gameObject.parent!.name.Contains("Header", StringComparison.Ordinal));
        Assert.False(shown.Overlaps(DrawnLook.InkWorld(header)), $"the notice covers the title \"{header.text}\"");
        foreach (var b in popup.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy))
            Assert.False(shown.Overlaps(UISystem.WorldRect(b.transform)), "the notice covers " + b.gameObject.name);
        Assert.True(shown.yMin >= 0 && shown.yMax <= game.Engine.UI.ScreenHeight, "the notice is on the screen");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_chapter_notice_covers_neither_picture_nor_the_pause_button(bool landscape)
    {
        using var game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        // The window must be turned before the level opens, as the layout checked below is the one
        // the level comes up with.
        if (landscape) game.Backend.SetSize(1280, 720);
        // Set ahead of opening the level, since the notice is expected during its first 1.5
        // seconds.
        UserProfile.Instance.isChapterUnlockInGameplay = true;
        Assert.True(LevelChoice.OpenClassicLevel("26"));
        game.StepSeconds(1.5f);
        var g = Gameplay.Instance!;
        Assert.Equal(!landscape, g.isPortrait);
        Assert.True(g.chapterUnlockedNotice!.activeInHierarchy);
        var notice = UISystem.WorldRect(g.chapterUnlockedNotice.transform);
        // Each orientation has its own pair of picture views, and measuring the other pair would
        // say nothing about what is on screen.
        var pictures = landscape ? new[] { g.scrollRect_1L, g.scrollRect_2L } : new[] { g.scrollRect_1, g.scrollRect_2 };
        foreach (var p in pictures) Assert.False(notice.Overlaps(UISystem.WorldRect(p.transform)), "the notice covers a picture");
        // A pause button that is not shown cannot be covered, so it is skipped.
        foreach (var pause in new[] { g.pauseBtn_Top, g.pauseBtn_Bottum })
            if (pause.activeInHierarchy) Assert.False(notice.Overlaps(UISystem.WorldRect(pause.transform)), "the notice covers the pause button");
        var text = g.chapterUnlockedNotice.Find("Text")!.GetComponent<Text>()!;
        Assert.Empty(DrawnLook.Check(game.Engine, g.chapterUnlockedNotice));
        Assert.Equal("New chapter unlocked!", text.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_customise_hint_hand_points_at_the_customise_button_wherever_it_stands(bool landscape)
    {
        using var game = new GameDriver();
        if (landscape) game.Backend.SetSize(1280, 720);
        // A stored 0 goes with the hint being awaited here; Open stores 1 under the same key.
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 0);
        game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        game.WaitUntil(() => game.Stack.PeekScreenName() == "HintHelp", 600, "the customise hint");
        game.StepSeconds(0.5f);
        var map = Episodes.Instance!;
        var hand = game.Stack.PeekScreen()!.GetComponent<Hint_Help>()!.HandHelp!;
        Assert.True(hand.activeInHierarchy);
        AssertPointsAt(hand, map.btn_Customize);
        // the button moves (the bottom bar stands on a banner, the window turns): the hand goes with it
        map.btn_Customize.transform.anchoredPosition += new Vector2(-90, 140);
        // Two frames are all the hand gets to catch up with the moved button.
        game.Step(2);
        AssertPointsAt(hand, map.btn_Customize);
    }

    /// <summary>
    /// Accepts any sideways overlap, but asks that the hand's lower edge lie within the button's
    /// height, give or take 4. For a button from 100 to 180 that edge must be between 96 and 184.
    /// </summary>
    private static void AssertPointsAt(SceneObject hand, SceneObject target)
    {
        var h = UISystem.WorldRect(hand.transform);
        var t = UISystem.WorldRect(target.transform);
        // the hand stands just above the button, its finger down on it
        Assert.True(h.xMax > t.xMin && h.xMin < t.xMax, $"hand {h} is beside the button {t}");
        Assert.True(h.yMin <= t.yMax + 4 && h.yMin >= t.yMin - 4, $"hand {h} does not reach down to the button {t}");
    }

    [Fact]
    public void The_sync_badge_shows_turning_arrows_then_a_tick_and_goes()
    {
        using var game = new GameDriver();
        var badge = SyncBadge.Create()!;
        var arrows = badge.Find(SyncBadge.Continue)!;
        Assert.NotNull(arrows.GetComponent<Image>()!.sprite);
        // The angle is compared before and after a quarter of a second, which shows movement
        // without fixing a speed or a direction.
        float before = arrows.transform.localEulerAngles.Z;
        game.StepSeconds(0.25f);
        Assert.NotEqual(before, arrows.transform.localEulerAngles.Z);
        SyncBadge.ShowDone(badge);
        game.Step(1);
        var tick = badge.Find(SyncBadge.Done + "/Tick")!;
        Assert.True(tick.activeInHierarchy);
        Assert.NotNull(tick.GetComponent<Image>()!.sprite);
        // The tick must take the arrows' place, not join them.
        Assert.False(arrows.activeInHierarchy);
    }

    /// <summary>
    /// Starts a driver in the language and returns it with the screen on top; the caller must
    /// dispose it. The order matters: the string table is awaited and the window sized before the
    /// screen is spawned, so its texts and layout start from the right values. The two seconds let
    /// opening animations end before anything is measured.
    /// </summary>
    private static GameDriver Open(string screenName, string language, out SceneObject screen, bool landscape = false)
    {
        var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        if (landscape) game.Backend.SetSize(1280, 720);
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
        screen = game.Stack.SpawnUIScreen(screenName, false, true)!;
        game.StepSeconds(2f);
        Assert.Equal(screenName, game.Stack.PeekScreenName());
        return game;
    }

    // world units per reference unit of the canvas the screen is drawn in
    private static float CanvasScale(SceneObject screen)
    {
        // World height over reference height: a screen 1440 units high drawn 720 high gives 0.5.
        // The height of the screen's own rect must not be zero.
        var r = UISystem.WorldRect(screen.transform);
        return r.height / screen.transform.rect.height;
    }
}
