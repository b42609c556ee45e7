using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.UI;
using Plexmira.Tests.Crawl;

namespace Plexmira.Tests.Framework;

/// <summary>A long word in a small box keeps a readable size and stays whole: it wraps between words or runs past its box.</summary>
[Collection("Engine")]
public sealed class ShrinkFloorTests
{
    public static TheoryData<string, int, float, float, bool> Labels => new()
    {
        // text, design size, box width, box height, best fit instead of shrink to fit
        { "Бесплатно", 28, 70, 34, false },
        { "Unentschieden", 28, 90, 34, false },
        { "Копировать", 36, 100, 80, false },
        { "Копировать", 36, 100, 80, true },
        { "Weltmeisterschaftsrunde beginnt", 28, 120, 90, false },
        { "Подтвердить удаление", 22, 80, 60, true },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_never_shrinks_below_the_readable_size_nor_splits_a_word(string text, int size, float width, float height, bool bestFit)
    {
        using var game = new GameDriver();
        var label = UiFactory.Label(game.Stack.gameObject, "Probe", text, size, Theme.TextDark);
        UiFactory.Place(label.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(width, height));
        if (bestFit) { label.shrinkToFit = false; label.resizeTextForBestFit = true; label.resizeTextMinSize = 8; label.resizeTextMaxSize = size; }
        game.Step(2);
        Assert.True(label.EffectiveFontSize >= Theme.ReadableTextSize, $"\"{text}\" drawn at {label.EffectiveFontSize}");
        Assert.Null(DrawnLook.SplitWord(label));
    }

    [Fact]
    public void A_one_line_label_at_the_readable_size_stays_on_one_line()
    {
        // a player id with spaces in a box too narrow even at the floor: it keeps its line and its box grows
        using var game = new GameDriver();
        var label = UiFactory.Label(game.Stack.gameObject, "Probe", "User id : kc9v hwdb knrw nl9k 9xq9 dnqx qqvp", 28, Theme.TextDark);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.Place(label.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(200, 40));
        game.Step(2);
        Assert.Single(label.GetLines());
        Assert.True(label.EffectiveFontSize >= Theme.ReadableTextSize, $"drawn at {label.EffectiveFontSize}");
    }

    [Theory]
    [InlineData("Arabic")]
    [InlineData("English")]
    public void A_row_label_laid_out_before_its_list_sized_the_row_stays_in_its_row(string language)
    {
        // the settings rows are made at no width and sized by their list a frame later
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen("SettingsPopup", false, true)!;
        game.StepSeconds(2f);
        var labels = screen.GetComponentsInChildren<Text>(false).Where(t => t.gameObject.name == "Label" && t.gameObject.GetPath().Contains("/content/", StringComparison.Ordinal)).ToList();
        Assert.True(labels.Count >= 8, $"{labels.Count} row labels shown");
        foreach (var t in labels)
        {
            var label = UISystem.WorldRect(t.transform);
            var row = UISystem.WorldRect(t.gameObject.parent!.transform);
            Assert.True(label.xMin >= row.xMin && label.xMax <= row.xMax, $"{t.gameObject.GetPath()} spans {label.xMin:0}..{label.xMax:0} in a row of {row.xMin:0}..{row.xMax:0}");
        }
    }

    public static TheoryData<string, string, string> Screens => new()
    {
        // language, screen, a word of it that used to end up tiny or cut
        { "Russian", "CustomizeShopPopup", "Бесплатно" },
        { "German", "EditProfilePopup", "Unentschieden" },
        { "Russian", "SettingsPopup", "Копировать" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Long_words_of_a_screen_are_drawn_readable_and_whole(string language, string name, string word)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen(name, false, true)!;
        game.StepSeconds(2f);
        var texts = screen.GetComponentsInChildren<Text>(true).Where(t => t.text.Contains(word, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            Assert.True(t.EffectiveFontSize >= Theme.ReadableTextSize, $"{t.gameObject.GetPath()} drawn at {t.EffectiveFontSize}");
            Assert.Null(DrawnLook.SplitWord(t));
        }
        var flaws = DrawnLook.Check(game.Engine, screen).Where(f => f.Kind is "small" or "split").ToList();
        Assert.True(flaws.Count == 0, string.Join("\n", flaws));
    }
}
