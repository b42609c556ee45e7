/*
 * Drives the language list and the debug language cycler in a running game. Each test gets its own
 * GameDriver, because xUnit creates a new instance of the class per test and disposes it
 * afterwards. A language change loads a string table, so the tests wait for the table of the
 * chosen language before they look at rows, texts or the next change.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

[Collection("Engine")]
public sealed class SelectLanguageTests : IDisposable
{
    private readonly GameDriver _game;

    public SelectLanguageTests() => _game = new GameDriver();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns the panel only once it has rows and is active. The table must be loaded first, and
    /// the extra second lets the opening finish.
    /// </summary>
    private SceneObject OpenList()
    {
        _game.WaitForStringTable();
        var screen = _game.Stack.SpawnUIScreen(SelectLanguage.ScreenName, false, true)!;
        var panel = screen.GetComponentInChildren<SelectLanguage>(true)!.languagePanel!;
        _game.WaitUntil(() => panel.childCount > 0 && panel.activeInHierarchy, 120, "the language rows");
        _game.StepSeconds(1f);
        return panel;
    }

    /// <summary>
    /// Names of the rows whose toggle is on; a row without a toggle is left out instead of failing.
    /// Comparing the whole list also catches two marked rows.
    /// </summary>
    private static List<string> On(SceneObject panel) => panel.Children
        .Where(r => r.Find("Toggle")?.GetComponent<Toggle>()?.isOn == true).Select(r => r.name).ToList();

    [Fact]
    public void The_list_has_every_language_English_first_and_marks_the_current_one()
    {
        var panel = OpenList();
        var available = LocaleManager.Instance!.locales.Where(l => l.isAvailable).ToList();
        Assert.Equal(available.Count, panel.childCount);
        Assert.Equal("English", panel.GetChild(0).name);
        Assert.Equal(new[] { "English" }, On(panel));
        // The first and last rows may not both show their line.
        Assert.False(panel.GetChild(0).Find("imgLine")!.activeSelf && panel.GetChild(panel.childCount - 1).Find("imgLine")!.activeSelf);

        // right-to-left names show joined, in visual order, whatever the language in use
        string arabic = panel.Find("Arabic/Text-LangName")!.GetComponent<Text>()!.text;
        // U+FE70 to U+FEFF holds joined Arabic letter forms, so one of them proves the name was
        // shaped although English is in use.
        Assert.Contains(arabic, c => c >= '\uFE70' && c <= '\uFEFF');
        Assert.Equal("\u05EA\u05D9\u05E8\u05D1\u05E2", panel.Find("Hebrew/Text-LangName")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Choosing_a_row_applies_its_language_and_moves_the_mark()
    {
        var panel = OpenList();
        _game.StepSeconds(1f); // the opening lock is over
        _game.Tap(panel.Find("French")!);
        _game.WaitForStringTable("French");
        _game.Step(3);
        Assert.Equal(new[] { "French" }, On(panel));
        Assert.Equal(1, Plexmira.Engine.Storage.PreferenceStore.GetInt("systemLanguageOnLaunch"));
        // A French text proves that the table itself changed, not just the mark.
        Assert.Equal("Langue", LocalizationExtention.GetTextFromID("txtSelectLanguage"));
        Assert.Equal(SelectLanguage.ScreenName, _game.Stack.PeekScreenName());
    }
}

[Collection("Engine")]
public sealed class LanguageChangeHandlerTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_cycler_wraps_from_the_last_language_to_the_first_and_back()
    {
        _game.WaitForStringTable();
        var m = LocaleManager.Instance!;
        var available = m.locales.Where(l => l.isAvailable).ToList();
        var cycler = new SceneObject("Cycler").AddComponent<LanguageChangeHandler>();
        // Outside a debug build the cycler has to be gone after one frame, and there is nothing
        // more to test.
        if (!LanguageChangeHandler.IsDebugBuild)
        {
            _game.Step();
            Assert.True(cycler == null, "a player's build has no cycler");
            return;
        }

        // Starting on the last language makes the very next step wrap. Each press moves on from
        // the current language, so the table is awaited in between.
        m.ChangeLocale(available[^1]);
        _game.WaitForStringTable(available[^1].languageName);
        cycler.OnNextButtonPressed(null!);
        _game.WaitForStringTable(available[0].languageName);
        cycler.OnPreviousButtonPressed(null!);
        _game.WaitForStringTable(available[^1].languageName);
    }
}
