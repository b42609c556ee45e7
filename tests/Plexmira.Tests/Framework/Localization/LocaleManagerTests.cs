/*
 * Checks how LocaleManager picks a language, fills its string table and serves texts to labels.
 * LocaleTestHost supplies the tables and the device, and records the events and warnings. A test
 * replaces a table before the manager starts, then calls Settle to let the fill finish, because
 * lookups made earlier find no texts. The chosen language is kept in PreferenceStore, which
 * several tests read back.
 */
using Kelvarn.Localization;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Device;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// Preferences and the scene are shared with the other engine tests, so this class joins their
/// collection and does not run beside them.
/// </summary>
[Collection("Engine")]
public class LocaleManagerTests
{
    /// <summary>
    /// Each row gives the device's language name, the plugin's answer and the expected code. EN is
    /// the fallback at every stage: for a name that is not mapped, for a code without a record and
    /// for an empty plugin answer.
    /// </summary>
    [Theory]
    [InlineData("French", "", "FR")]
    [InlineData("German", "", "DE")]
    [InlineData("Hebrew", "", "IW")]
    [InlineData("Chinese", "", "EN")]            // neither simplified nor traditional
    [InlineData("Russian", "", "EN")]            // mapped, but the list has no Russian
    [InlineData("Finnish", "fi", "FI")]          // the plugin decides
    [InlineData("SerboCroatian", "", "EN")]      // the plugin has no answer
    [InlineData("Unknown", "ur", "UR")]          // Urdu only through the plugin
    [InlineData("Unknown", "xx", "EN")]          // an answer with no record
    [InlineData("Klingon", "", "EN")]
    public void Device_language_maps_to_a_code_of_the_list(string deviceName, string plugin, string expected)
    {
        var device = new FakeDevice(deviceName, plugin);
        using var host = new LocaleTestHost(device);
        var m = host.StartManager();
        Assert.Equal(expected, m.getSystemLanguage());
        // Only these names may reach the plugin. French is answered from the name alone, and
        // Klingon falls back to EN without a plugin call.
        bool askedPlugin = deviceName is "Finnish" or "SerboCroatian" || deviceName.Contains("Unknown");
        Assert.Equal(askedPlugin, device.PluginCalls > 0);
    }

    /// <summary>
    /// The columns are LANG, LC_ALL and LC_MESSAGES, then the expected name and code. The region
    /// matters only to the name: zh_CN and zh_TW share the code zh but differ in script. Urdu has
    /// no name of its own, so it gives "Unknown" with the code ur.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, null, "French", "fr")]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", null, "German", "de")]   // LC_ALL wins over LANG
    [InlineData("he_IL.UTF-8", null, "ru_RU", "Russian", "ru")]        // LC_MESSAGES wins over LANG
    [InlineData("zh_CN.UTF-8", null, null, "ChineseSimplified", "zh")]
    [InlineData("zh_TW", null, null, "ChineseTraditional", "zh")]
    [InlineData("ur_PK.UTF-8", null, null, "Unknown", "ur")]
    [InlineData("fi_FI", null, null, "Finnish", "fi")]
    [InlineData("C.UTF-8", null, null, "Unknown", "")]
    [InlineData(null, null, null, "Unknown", "")]
    public void System_locale_gives_the_device_language(string? lang, string? lcAll, string? lcMessages, string name, string code)
    {
        // The variables come from a dictionary through a delegate, so the result does not depend
        // on the machine running the test. A null value stands for an unset variable.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages };
        var d = new LocaleEnvironmentLanguage(k => env.GetValueOrDefault(k));
        Assert.Equal(name, d.SystemLanguageName);
        Assert.Equal(code, d.getDeviceSelectedLanguage());
    }

    [Fact]
    public void First_run_on_a_French_device_loads_English_then_French_and_never_asks_again()
    {
        var device = new FakeDevice("French", "");
        using var host = new LocaleTestHost(device);
        var m = host.StartManager(firstRunDone: false);
        host.Frames(2);
        host.Settle(m);
        Assert.Equal("French", PreferenceStore.GetString(LocaleManager.CurrentLanguageKey));
        Assert.Equal(1, PreferenceStore.GetInt(LocaleManager.DefaultLanguageKey));
        Assert.Equal("Hello FR", m.GetTextFromID("txtHello"));
        // The last event is checked, not a single one, because the English load that comes first
        // may raise its own.
        Assert.Equal("French", host.Events.Last().languageName);

        // The stored flag is 1 by now, so running the first-run step again must leave French in
        // place.
        m.flurryEventCall();
        Assert.Equal("French", m.currentLocale?.languageName);
    }

    [Fact]
    public void Overlapping_changes_end_with_the_last_chosen_language()
    {
        using var host = new LocaleTestHost();
        // The 5000 extra entries make the French fill long, so that it is still under way when
        // German is requested right after it.
        host.Table("FR", string.Concat(Enumerable.Range(0, 5000).Select(i => $"<string name=\"fr{i}\">fr {i}</string>")) + "<string name=\"txtHello\">Bonjour</string>");
        var m = host.StartManager("English");
        m.ChangeLocale("French");
        m.ChangeLocale("German");
        host.Settle(m);
        // Extra frames give the abandoned French fill a chance to write late entries or raise a
        // late event, which the assertions below would catch.
        host.Frames(3);
        Assert.Equal("Hello DE", m.GetTextFromID("txtHello"));
        // An id that exists only in the French table must be unknown, so no French entries are
        // left among the German ones.
        Assert.Equal("", m.GetTextFromID("fr1"));
        Assert.Equal("German", host.Events.Last().languageName);
        Assert.Equal("German", m.currentLocale?.languageName);
        Assert.Equal("German", PreferenceStore.GetString(LocaleManager.CurrentLanguageKey));
    }

    [Fact]
    public void Choosing_the_language_in_use_changes_nothing()
    {
        using var host = new LocaleTestHost();
        var m = host.StartManager("English");
        host.Settle(m);
        // Start-up has already raised events, so the test compares the count before and after
        // rather than expecting none.
        int events = host.Events.Count;
        m.ChangeLocale("English");
        host.Frames(3);
        Assert.Equal(events, host.Events.Count);
        Assert.False(m.IsFilling);
    }

    [Fact]
    public void An_entry_without_a_name_is_skipped_and_logged_and_the_fill_finishes()
    {
        using var host = new LocaleTestHost();
        // The nameless entry stands in the middle and the last one is nested in a group. Finding
        // "b" shows that the fill goes on past the bad entry and reads below the top level.
        host.Table("FR", "<string name=\"a\">A</string><string>orphan</string><group><string name=\"b\">B</string></group>");
        var m = host.StartManager("French");
        host.Settle(m);
        Assert.Equal("A", m.GetTextFromID("a"));
        Assert.Equal("B", m.GetTextFromID("b"));
        Assert.Equal("French", host.Events.Single().languageName);
        Assert.Contains(host.Warnings, w => w.Contains("without \"name\""));
    }

    [Fact]
    [ExpectsLoggedError("String table")]
    public void A_missing_or_broken_table_raises_no_event_but_keeps_the_stored_choice()
    {
        using var host = new LocaleTestHost();
        File.Delete(Path.Combine(host.Dir, "Locales", "strings-DE.xml"));
        // The string element is never closed, so this table is malformed XML, while the German one
        // is missing altogether. Both kinds of failure are tried in turn.
        host.Table("FR", "<string name=\"a\">A");
        var m = host.StartManager("German");
        // Plain frames are stepped here instead of Settle, since neither table can complete a
        // fill.
        host.Frames(3);
        Assert.Empty(host.Events);
        Assert.Equal("German", PreferenceStore.GetString(LocaleManager.CurrentLanguageKey));
        m.ChangeLocale("French");
        host.Frames(3);
        Assert.Empty(host.Events);
        Assert.Equal("", m.GetTextFromID("txtHello"));
    }

    [Fact]
    public void Lookups_fill_placeholders_and_answer_the_first_of_duplicates()
    {
        using var host = new LocaleTestHost();
        host.Table("EN", """
            <string name="coins">You won ### coins in ### levels</string>
            <string name="two">### of @@@</string>
            <string name="dup">first</string><string name="dup">second</string>
            <string name="same1">Shared</string><string name="same2">Shared</string>
            <string name="empty">@</string>
            """);
        var m = host.StartManager("English");
        host.Settle(m);
        // One formation replaces every occurrence of its placeholder: both ### become 5.
        Assert.Equal("You won 5 coins in 5 levels", m.GetFormattedTextFromID("coins", new TextFormation("###", "5")));
        Assert.Equal("3 of 7", m.GetFormattedTextFromID("two", new TextFormation("###", "3"), new TextFormation("@@@", "7")));
        // A placeholder without a formation stays in the text as it is.
        Assert.Equal("3 of @@@", m.GetFormattedTextFromID("two", new TextFormation("###", "3")));
        Assert.Equal("", m.GetFormattedTextFromID("nothing", new TextFormation("###", "3")));
        Assert.Equal("first", m.GetTextFromID("dup"));
        // The reverse lookup also answers with the first match when two ids share a text.
        Assert.Equal("same1", m.GetIDFromText("Shared"));
        Assert.Equal("", m.GetIDFromText(""));
        Assert.Equal("", m.GetTextFromID(""));

        var label = host.Track(new SceneObject("Label")).AddComponent<Text>();
        label.text = "design";
        // The table holds "@" for this id. The plain setter turns that into an empty label, while
        // the formatted setter below shows the "@" itself.
        label.setTextWithID("empty");
        Assert.Equal("", label.text);
        label.setFormattedTextWithID("empty", new TextFormation("###", "1"));
        Assert.Equal("@", label.text);
    }

    [Fact]
    public void A_missing_identifier_keeps_the_labels_text_and_is_logged_once()
    {
        using var host = new LocaleTestHost();
        var label = host.Track(new SceneObject("Label")).AddComponent<Text>();
        label.text = "design";
        var m = host.StartManager("English");
        label.setTextWithID("txtNotThere");
        Assert.Equal("design", label.text); // no table yet: the design text stays
        host.Settle(m);
        label.setTextWithID("txtNotThere");
        label.setFormattedTextWithID("txtNotThere", new TextFormation("###", "1"));
        Assert.Equal("design", label.text);
        Assert.Equal("", m.GetTextFromID("txtNotThere"));
        // The id was requested once before the table was filled and three times after, yet only
        // one warning may appear.
        Assert.Single(host.Warnings, w => w.Contains("txtNotThere"));

        // a framework label bound to an id the table lacks keeps its English text
        var bound = Kelvarn.Framework.UiText.Bind(host.Track(new SceneObject("Bound")).AddComponent<Text>(), "txtQuitTitle");
        Assert.Equal("Quit game", bound.text);
    }

    [Fact]
    public void A_label_given_its_values_before_the_table_is_read_shows_them_once_it_is()
    {
        using var host = new LocaleTestHost();
        host.Table("EN", """<string name="coins">You won ### coins</string>""");
        var o = host.Track(new SceneObject("Label"));
        var label = o.AddComponent<Text>();
        o.AddComponent<LocaleText_uGUI>().txtID = "coins";
        var m = host.StartManager("English");
        // The table is not filled yet, so the label has to remember the value 5 until it is.
        // Otherwise the fill would show "You won ### coins".
        label.setFormattedTextWithID("coins", new TextFormation("###", "5"));
        host.Settle(m);
        Assert.Equal("You won 5 coins", label.text);
    }

    [Fact]
    public void Labels_follow_the_language_and_take_the_design_font_back()
    {
        using var host = new LocaleTestHost();
        var m = host.StartManager("English");
        host.Settle(m);
        var design = Plexmira.Engine.Render.FontLibrary.Default;
        var hindiFont = Plexmira.Engine.Render.FontLibrary.Create("Hindi test", "NotoSansDevanagari-Regular.ttf");
        m.GetLocaleFromName("Hindi")!.languageFont = hindiFont;
        // English gets the Hindi font too, so the design font at the end cannot have come from the
        // locale's own font setting.
        m.GetLocaleFromName("English")!.languageFont = hindiFont;
        var o = host.Track(new SceneObject("Label"));
        var text = o.AddComponent<Text>();
        text.text = "Hello EN";
        // The component finds its id by looking up the label's present text, so the table must be
        // filled and the text set before it is added: "Hello EN" gives txtHello.
        var label = o.AddComponent<LocaleText_uGUI>();
        Assert.Equal("txtHello", label.txtID);

        m.ChangeLocale("Hindi");
        host.Settle(m);
        Assert.Equal("Hello HI", text.text);
        Assert.Same(hindiFont, text.font);
        Assert.NotNull(o.GetComponent<ManageFontType>());

        m.ChangeLocale("English");
        host.Settle(m);
        Assert.Equal("Hello EN", text.text);
        Assert.Same(design, text.font);
    }
}
