using Kelvarn;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>Counted words take the form their number asks for in the player's language.</summary>
[Collection("Engine")]
public sealed class PluralTests
{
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
        var texts = screen.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts, t => t.Contains('{') || t.Contains("###", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains(" 1 levels", StringComparison.Ordinal));
    }
}
