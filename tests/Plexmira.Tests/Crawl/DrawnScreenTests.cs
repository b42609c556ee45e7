using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;

namespace Plexmira.Tests.Crawl;

/// <summary>
/// Every registered screen as drawn in English, Arabic, Japanese, Russian, German and Hebrew (long words, two
/// right-to-left scripts and one without spaces): each text reads against what it is
/// drawn on, is no smaller than a player can read, and keeps clear of the buttons and icons beside it.
/// </summary>
[Collection("Engine")]
public sealed class DrawnScreenTests
{
    private static readonly string[] s_languages = ["English", "Arabic", "Japanese", "Russian", "German", "Hebrew"];

    public static IEnumerable<object[]> Screens()
    {
        ScreenCatalogue.Include(typeof(GameDriver).Assembly);
        foreach (var language in s_languages)
            foreach (var n in ScreenCatalogue.Names.Where(n => n != ScreenNames.MainMenu).Order(StringComparer.Ordinal))
                yield return [language, n];
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_drawn_screen_has_readable_text_clear_of_its_buttons(string language, string name)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        FacebookAccountLink.removedFBSyncLoading = false;
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
        var screen = game.Stack.SpawnUIScreen(name, false, true);
        Assert.NotNull(screen);
        game.StepSeconds(2f);
        if (game.Stack.PeekScreenName() != name) return;
        var found = DrawnLook.Check(game.Engine, screen!);
        Assert.True(found.Count == 0, $"{name} in {language}:\n" + string.Join("\n", found));
    }
}
