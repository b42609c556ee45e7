/*
 * Checks that counted words agree with their number, from the rule that sorts a number into a
 * category up to the text a popup shows. Some tests run a game in one language and compare
 * finished sentences, some ask Plurals for a category directly, and one reads the XML tables from
 * disk without a game. Texts are compared as written, and for display also after UiText.Visual has
 * turned them. The tables of expected texts follow the order of Numbers, so the two must change
 * together.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvarn;
using Kelvarn.Localization;
using Plexmira.Engine.UI;
using Plexmira.Tests.TwoPlayer;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>Counted words take the form their number asks for in the player's language.</summary>
[Collection("Engine")]
public sealed class PluralTests
{
    /// <summary>
    /// Counts are passed as strings because a caller may already have grouped the digits, as in
    /// "1,000". In Russian 21 takes the form of 1 while 11 does not, and in French 0 takes the
    /// singular.
    /// </summary>
    public static TheoryData<string, string, string> Counts => new()
    {
        // language, count, the description the achievement shows
        { "English", "1", "Play 1 level in night, speed and robot mode" },
        { "English", "5", "Play 5 levels in night, speed and robot mode" },
        { "English", "1,000", "Play 1,000 levels in night, speed and robot mode" },
        { "Russian", "1", "Пройди 1 уровень в ночном, скоростном и робот-режиме" },
        { "Russian", "3", "Пройди 3 уровня в ночном, скоростном и робот-режиме" },
        { "Russian", "11", "Пройди 11 уровней в ночном, скоростном и робот-режиме" },
        { "Russian", "21", "Пройди 21 уровень в ночном, скоростном и робот-режиме" },
        { "Ukrainian", "24", "Пройди 24 рівні у нічному, швидкісному та робот-режимі" },
        { "French", "0", "Joue 0 niveau en mode nuit, vitesse et robot" },
        { "French", "2", "Joue 2 niveaux en mode nuit, vitesse et robot" },
        { "Spanish", "1", "Juega 1 nivel en modo noche, velocidad y robot" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_takes_its_plural_form(string language, string count, string shown)
    {
        // The game has to run in the language and have its table loaded before the text is
        // formatted, since neither is passed to FormatLogical.
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        Assert.Equal(shown, ResultsConfig.FormatLogical("achAllFunModes_desc", count));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("Arabic")]
    public void The_achievements_show_no_plural_block_and_no_one_with_a_plural(string language)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen("AchievementScreen", false, true)!;
        game.StepSeconds(2f);
        // Passing true includes inactive texts, so rows that are hidden at the moment are checked
        // as well.
        var texts = screen.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        // Without this, a screen that built no texts would satisfy both checks below.
        Assert.NotEmpty(texts);
        // A brace or ### left in a text means that a block was never resolved or a number never
        // filled in.
        Assert.DoesNotContain(texts, t => t.Contains('{') || t.Contains("###", StringComparison.Ordinal));
        // The leading space keeps "21 levels" from matching. This can only fail in English; for
        // the other languages the check above does the work.
        Assert.DoesNotContain(texts, t => t.Contains(" 1 levels", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the points where the rules part: 2 and 5 fall into different Russian forms, 11 is an
    /// exception to the rule for numbers ending in 1, and 21 returns to it. Written and the
    /// category test are matched to these by position.
    /// </summary>
    private static readonly int[] Numbers = [0, 1, 2, 5, 11, 21];

    /// <summary>
    /// Each array must hold one text for each entry of Numbers, in the same order. A form may
    /// repeat: Japanese has one for all counts, and French uses the singular for both 0 and 1.
    /// </summary>
    public static TheoryData<string, string, string[]> Written => new()
    {
        // language, text id, the text as written once filled with 0, 1, 2, 5, 11, 21
        { "English", "txtDays", ["0 days", "1 day", "2 days", "5 days", "11 days", "21 days"] },
        { "English", "txt_coinsCredited", ["0 coins were added to your wallet.", "1 coin was added to your wallet.", "2 coins were added to your wallet.",
            "5 coins were added to your wallet.", "11 coins were added to your wallet.", "21 coins were added to your wallet."] },
        { "English", "txt_hintCount", ["0 Hints", "1 Hint", "2 Hints", "5 Hints", "11 Hints", "21 Hints"] },
        { "Russian", "txtyouHave", ["У вас 0 жизней", "У вас 1 жизнь", "У вас 2 жизни", "У вас 5 жизней", "У вас 11 жизней", "У вас 21 жизнь"] },
        { "Russian", "txtDays", ["0 дней", "1 день", "2 дня", "5 дней", "11 дней", "21 день"] },
        { "Ukrainian", "txt_coinCount", ["0 монет", "1 монета", "2 монети", "5 монет", "11 монет", "21 монета"] },
        { "French", "txtDays", ["0 jour", "1 jour", "2 jours", "5 jours", "11 jours", "21 jours"] },
        { "French", "txtRemoveAdsSuccess", ["Pubs supprimées ! 0 pièce bonus ajoutée.", "Pubs supprimées ! 1 pièce bonus ajoutée.", "Pubs supprimées ! 2 pièces bonus ajoutées.",
            "Pubs supprimées ! 5 pièces bonus ajoutées.", "Pubs supprimées ! 11 pièces bonus ajoutées.", "Pubs supprimées ! 21 pièces bonus ajoutées."] },
        { "German", "txtDays", ["0 Tage", "1 Tag", "2 Tage", "5 Tage", "11 Tage", "21 Tage"] },
        { "Arabic", "txtDays", ["0 يوم", "1 يوم", "2 يومان", "5 أيام", "11 يومًا", "21 يومًا"] },
        { "Arabic", "txtyouHave", ["لديك 0 روح", "لديك 1 روح", "لديك 2 روحان", "لديك 5 أرواح", "لديك 11 روحًا", "لديك 21 روحًا"] },
        { "Arabic", "txtMins", ["0 دقيقة", "1 دقيقة", "2 دقيقتان", "5 دقائق", "11 دقيقة", "21 دقيقة"] },
        { "Hebrew", "txtDays", ["0 ימים", "1 יום", "2 ימים", "5 ימים", "11 ימים", "21 ימים"] },
        { "Hebrew", "txt_coinCount", ["0 מטבעות", "1 מטבע", "2 מטבעות", "5 מטבעות", "11 מטבעות", "21 מטבעות"] },
        { "Japanese", "txtDays", ["0日", "1日", "2日", "5日", "11日", "21日"] },
    };

    // The form is chosen on the text as written; right to left it is then turned whole, braces already gone.
    [Theory]
    [MemberData(nameof(Written))]
    public void A_counted_text_takes_its_language_form_and_is_then_turned_for_display(string language, string id, string[] written)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        for (int i = 0; i < Numbers.Length; i++)
        {
            // Formatted with the invariant culture so that the digits do not depend on the machine
            // running the test.
            string n = Numbers[i].ToString(CultureInfo.InvariantCulture);
            // Checked in two steps so that a failure tells its cause: the first comparison fails
            // on a wrong form, the second on a wrong turn for display.
            Assert.Equal(written[i], Plurals.Logical(id, n));
            Assert.Equal(Kelvarn.Framework.UiText.Visual(written[i]), Plurals.Shown(id, n));
        }
    }

    /// <summary>
    /// The lives are real game state here, not a string handed to the formatter, so the popup has
    /// to read the count and pick the form itself.
    /// </summary>
    public static TheoryData<string, int, string> LivesLeft => new()
    {
        // language, lives left, the count line of the refill offer as written
        { "English", 1, "You have 1 life" },
        { "English", 3, "You have 3 lives" },
        { "Russian", 1, "У вас 1 жизнь" },
        { "Russian", 2, "У вас 2 жизни" },
        { "Ukrainian", 4, "У вас 4 життя" },
        { "Arabic", 1, "لديك 1 روح" },
        { "Arabic", 2, "لديك 2 روحان" },
        { "Arabic", 4, "لديك 4 أرواح" },
    };

    [Theory]
    [MemberData(nameof(LivesLeft))]
    public void The_life_refill_offer_counts_the_lives_left_in_the_players_language(string language, int lives, string written)
    {
        // The number of lives is set when the game is made, before the popup opens and builds its
        // line.
        using var two = new TwoPlayerGame(lives, language: language);
        two.Game.WaitForStringTable();
        var popup = two.Open(LifeRefillPopup.Name);
        Assert.Equal(LifeRefillPopup.Name, two.Top);
        var line = popup.Find("MainContent/Body/YouHave/YouHaveText")!;
        // A hidden line could still carry the correct text, so it must be active before its text
        // is compared.
        Assert.True(line.activeInHierarchy);
        Assert.Equal(Kelvarn.Framework.UiText.Visual(written), line.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Group 1 is the marker and group 2 the forms, separated by bars. "{###:day|days}" gives "###"
    /// and "day|days". Braces are not allowed inside, so an unclosed or nested block does not match
    /// as a whole.
    /// </summary>
    private static readonly Regex Block = new(@"\{(###|@@@):([^{}]*)\}", RegexOptions.CultureInvariant);

    // A block with the wrong number of forms would pick a neighbouring form; a stray brace would be drawn.
    [Fact]
    public void Every_counted_text_lists_its_languages_forms_or_one_in_every_table()
    {
        // Reads the tables copied next to the test assembly, so the test covers each language
        // listed in Locale.xml without starting a game.
        var dir = Path.Combine(AppContext.BaseDirectory, "Resources");
        var codes = System.Xml.Linq.XDocument.Load(Path.Combine(dir, "Locale.xml")).Descendants("Locale")
            .Select(l => (string)l.Attribute("languageLocale")!).ToList();
        var files = Directory.EnumerateFiles(Path.Combine(dir, "Locales"), "strings-*.xml", SearchOption.AllDirectories).ToList();
        // Merges all files of that name from any subfolder into one table. ToDictionary throws if
        // two entries share a name, so a duplicate id also fails the test.
        Dictionary<string, string> Table(string code) => files.Where(f => Path.GetFileName(f) == "strings-" + code.ToUpperInvariant() + ".xml")
            .SelectMany(f => System.Xml.Linq.XDocument.Load(f).Descendants("string"))
            .ToDictionary(e => (string)e.Attribute("name")!, e => e.Value);
        var english = Table("EN");
        var counted = english.Where(e => Block.IsMatch(e.Value)).Select(e => e.Key).ToList();
        // Guards the test itself: if Block stopped matching, the loops below would find nothing to
        // check and pass.
        Assert.True(counted.Count >= 40, counted.Count + " counted texts in English");
        // Faults are collected and asserted once at the end, so one run lists the problems of all
        // tables.
        var faults = new List<string>();
        foreach (var code in codes)
        {
            int forms = Plurals.Forms(code).Length;
            foreach (var (id, text) in Table(code))
            {
                foreach (Match m in Block.Matches(text))
                {
                    int n = m.Groups[2].Value.Split('|').Length;
                    // One form is accepted everywhere, as it serves for every count. Otherwise the
                    // number must match exactly: for a language with two forms, "a|b|c" is
                    // reported.
                    if (n != forms && n != 1) faults.Add($"{code} {id}: {n} forms, the language has {forms}");
                    // The block only yields the word, so the marker must also stand outside it.
                    // "### {###:day|days}" leaves "### " and passes, while "{###:day|days}" alone
                    // leaves nothing and is reported.
                    if (!Block.Replace(text, "").Contains(m.Groups[1].Value, StringComparison.Ordinal)) faults.Add($"{code} {id}: the number is not shown");
                }
                // With the complete blocks removed, an opening that remains had no proper end.
                string rest = Block.Replace(text, "");
                if (rest.Contains("{###", StringComparison.Ordinal) || rest.Contains("{@@@", StringComparison.Ordinal)) faults.Add($"{code} {id}: an unclosed block");
            }
            // Goes by the ids counted in English, so a translation that lacks one is found even
            // though the loop above never meets it.
            foreach (var id in counted)
                if (!Table(code).ContainsKey(id)) faults.Add($"{code} {id}: missing");
        }
        Assert.Empty(faults);
    }

    // The published rules for whole numbers, the languages whose forms differ most.
    [Theory]
    [InlineData("RU", new[] { "many", "one", "few", "many", "many", "one" })]
    [InlineData("UK", new[] { "many", "one", "few", "many", "many", "one" })]
    [InlineData("AR", new[] { "zero", "one", "two", "few", "many", "many" })]
    [InlineData("IW", new[] { "other", "one", "two", "other", "other", "other" })]
    [InlineData("FR", new[] { "one", "one", "other", "other", "other", "other" })]
    [InlineData("PT", new[] { "one", "one", "other", "other", "other", "other" })]
    [InlineData("HI", new[] { "one", "one", "other", "other", "other", "other" })]
    [InlineData("EN", new[] { "other", "one", "other", "other", "other", "other" })]
    [InlineData("DE", new[] { "other", "one", "other", "other", "other", "other" })]
    [InlineData("ZHsi", new[] { "other", "other", "other", "other", "other", "other" })]
    public void Each_language_sorts_a_count_by_its_plural_rule(string code, string[] categories)
        => Assert.Equal(categories, Numbers.Select(n => Plurals.Category(code, n)));

    /// <summary>
    /// In Russian 111 and 112 end in 11 and 12 and take "many", while 122 ends in 22 and takes
    /// "few". In Arabic 102 is "other" although 2 alone is "two", and 103 takes "few" as 3 does.
    /// </summary>
    [Theory]
    [InlineData("RU", 111, "many")]
    [InlineData("RU", 112, "many")]
    [InlineData("RU", 122, "few")]
    [InlineData("AR", 100, "other")]
    [InlineData("AR", 102, "other")]
    [InlineData("AR", 103, "few")]
    [InlineData("AR", 111, "many")]
    public void Hundreds_follow_the_last_two_digits(string code, int n, string category) => Assert.Equal(category, Plurals.Category(code, n));

    // A count with a fraction is not read as its digits run together ("2.5" is not 25).
    [Theory]
    [InlineData("English", "1.5", "Get 1.5 more seconds to finish!")]
    [InlineData("English", "1.0", "Get 1.0 more second to finish!")]
    [InlineData("French", "1.5", "Obtenez 1.5 seconde de plus pour finir !")]
    [InlineData("French", "2.5", "Obtenez 2.5 secondes de plus pour finir !")]
    [InlineData("Russian", "2.5", "Получите ещё 2.5 секунды, чтобы закончить!")]
    [InlineData("Russian", "1,000", "Получите ещё 1,000 секунд, чтобы закончить!")]
    public void A_fraction_takes_the_form_of_a_fraction(string language, string count, string written)
    {
        // English treats 1.0 as one but 1.5 as more, and French keeps the singular for 1.5 and
        // changes at 2.5. The comma in "1,000" groups digits and marks no fraction, so Russian
        // takes the form for a thousand.
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        Assert.Equal(written, Plurals.Logical("txtRescueTimeHint", count));
    }
}
