using System.Reflection;
using System.Text.RegularExpressions;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed partial class EveryScreenTests
{
    public static IEnumerable<object[]> Screens()
    {
        ScreenCatalogue.Include(typeof(GameDriver).Assembly);
        return ScreenCatalogue.Names.Where(n => n != ScreenNames.MainMenu).Select(n => new object[] { n });
    }

    // Every registered screen opens over the menu without an error, shows only real texts, and Esc takes it away again.
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_registered_screen_opens_shows_its_texts_and_closes_with_the_back_key(string name)
    {
        using var game = new GameDriver();
        game.WaitForStringTable();
        // the sync notice shows while a sync after a social login runs; it closes itself otherwise
        FacebookAccountLink.removedFBSyncLoading = false;
        // a player who has met the map's one-time customise hint
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
        var screen = game.Stack.SpawnUIScreen(name, false, true);
        Assert.NotNull(screen);
        game.StepSeconds(1.5f);
        // the play screen opens on level 1, which starts with its lesson
        if (name == ScreenNames.Gameplay && game.Stack.PeekScreenName() == ScreenNames.HelpTapToSelect)
        {
            game.PassFirstLesson();
            game.StepSeconds(1.5f);
        }
        if (s_closeWithoutTheirCase.Contains(name))
        {
            Assert.NotEqual(name, game.Stack.PeekScreenName());
            return;
        }
        Assert.Equal(name, game.Stack.PeekScreenName());
        foreach (var t in screen!.GetComponentsInChildren<Text>())
        {
            if (!t.isActiveAndEnabled) continue;
            Assert.False(t.text.StartsWith("txt", StringComparison.Ordinal), $"{name}: {t.gameObject.GetPath()} shows the identifier {t.text}");
        }
        // a screen that builds itself over several frames holds input off until it is ready
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, name + " to take input");
        game.PressBack();
        game.StepSeconds(1.5f);
        if (s_answerFirst.Contains(name)) Assert.Equal(name, game.Stack.PeekScreenName());
        else Assert.NotEqual(name, game.Stack.PeekScreenName());
    }

    // Screens that close at once when opened without what they are for: a race claim without a place.
    private static readonly HashSet<string> s_closeWithoutTheirCase = new(StringComparer.Ordinal) { "Congratulation_Leaderboard_RoadRacing" };

    // Screens that wait for the player's answer: the back key leaves them open.
    private static readonly HashSet<string> s_answerFirst = new(StringComparer.Ordinal)
    {
        ConsentScreens.GDPRPopup, ConsentScreens.GDPRPopupOld, ConsentScreens.PersonalizeOfferAccept, ConsentScreens.ConsentForm,
        ScreenNames.HelpTapToSelect, "HintHelp",
    };

    [Fact]
    public void A_popup_written_as_one_class_is_found_spawned_and_its_button_acts()
    {
        using var game = new GameDriver();
        var popup = game.Stack.SpawnUIScreen(ProbePopup.Name, false, true)!;
        var probe = popup.GetComponent<ProbePopup>()!;
        game.StepSeconds(0.5f);
        game.Tap(popup.Find("MainContent/Body/OkButton")!);
        game.StepSeconds(0.5f);
        Assert.Equal(1, probe.OkPresses);
        Assert.Equal(new[] { ScreenNames.MainMenu }, game.StackNames);
    }

    // Names the framework spawns whose screens come with later parts of the game. A name leaves this
    // list when its screen is added; spawning one of them meanwhile is logged as an error.
    private static readonly HashSet<string> s_awaited = new(StringComparer.Ordinal)
    {
    };

    [Fact]
    public void Every_screen_name_the_game_passes_to_the_stack_is_registered()
    {
        var passed = NamesPassedToTheStack();
        Assert.NotEmpty(passed);
        var missing = passed.Where(p => !ScreenCatalogue.GameEntries.Any(e => e.Name == p.name) && !s_awaited.Contains(p.name)).ToList();
        Assert.True(missing.Count == 0, "Spawned but not registered: " + string.Join(", ", missing.Select(m => $"\"{m.name}\" ({m.where})")));
        Assert.All(s_awaited, n => Assert.Contains(passed, p => p.name == n));
        var arrived = s_awaited.Where(n => ScreenCatalogue.GameEntries.Any(e => e.Name == n)).ToList();
        Assert.True(arrived.Count == 0, "Registered now, take them off the awaited list: " + string.Join(", ", arrived));
    }

    public static TheoryData<string, bool, bool> StackFlags => new()
    {
        // screen, back veto, template cached
        { ScreenNames.MainMenu, false, true },
        { ScreenNames.Episodes, false, true },
        { ScreenNames.Gameplay, false, true },
        { ScreenNames.LevelCompletedPopup_New, false, true },
        { ScreenNames.LevelCompleteFunMode_New, false, true },
        { ScreenNames.LevelFailedPopup_New, true, true },
        { ScreenNames.LevelFailedPopup_New2, true, true },
        { ScreenNames.LevelFailedPopup_New_Robot, true, true },
        { "RescueRemainingABTestPopup", true, false },
        { "RescueTimeABTestPopup", true, false },
        { "SuccessFullySkipLevelPopup", true, false },
        { "CommonPopup", false, false },
        { "HintHelp", true, false },
        { "Hint_Help", false, false },
        { "HelpTapToSelect", true, false },
        { "PausePopup", false, false },
        { ScreenNames.DailyChallangeCalendar, false, false },
        { ScreenNames.LevelCompletedPopup_DC, false, false },
        { "DailyRewardPopup", false, false },
        { "DailyRewardPopupNew", false, false },
        { "AchievementScreen", false, false },
    };

    // What the stack does with a screen comes from its [Screen] declaration alone.
    [Theory]
    [MemberData(nameof(StackFlags))]
    public void A_screen_declares_how_the_stack_treats_it(string name, bool veto, bool cached)
    {
        var e = ScreenCatalogue.Find(name)!;
        Assert.Equal((veto, cached), (e.BackVeto, e.Cached));
    }

    private static List<(string name, string where)> NamesPassedToTheStack()
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Plexmira");
        var found = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            string rel = Path.GetRelativePath(src, file);
            foreach (Match m in SpawnCall().Matches(text))
            {
                string arg = FirstArgument(text, m.Index + m.Length);
                string where = $"{rel}:{text[..m.Index].Count(c => c == '\n') + 1}";
                var names = Literal().Matches(arg).Select(x => x.Groups[1].Value)
                    .Concat(Constant().Matches(arg).Select(x => ConstantValue(x.Groups[1].Value, x.Groups[2].Value)).OfType<string>())
                    .ToList();
                // Only the stack, the start step (with the context of a screen opened by name) and the menu's opener (which checks the catalogue first) forward a
                // name they were given; every other call names its screen.
                if (names.Count == 0)
                    Assert.True(rel.EndsWith("StackManager.cs", StringComparison.Ordinal) || rel.EndsWith("SceneLayout.cs", StringComparison.Ordinal)
                        || rel.EndsWith("ScreenContext.cs", StringComparison.Ordinal)
                        || rel.EndsWith("MenuScreens.cs", StringComparison.Ordinal),
                        $"{where} passes \"{arg}\" to the stack; pass a screen-name constant");
                found.AddRange(names.Select(n => (n, where)));
            }
        }
        return found;
    }

    private static string FirstArgument(string text, int start)
    {
        int depth = 0, i = start;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '(') depth++;
            else if (c == ')' && depth-- == 0) break;
            else if (c == ',' && depth == 0) break;
        }
        return text[start..i].Trim();
    }

    private static string? ConstantValue(string type, string field)
    {
        var t = typeof(StackManager).Assembly.GetTypes().FirstOrDefault(x => x.Name == type);
        var f = t?.GetField(field, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        return f is { IsLiteral: true } ? f.GetRawConstantValue() as string : null;
    }

    internal static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Plexmira.sln"))) return d.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    [GeneratedRegex(@"\b(?:SpawnUIScreen|SpawnUIScreenWithDelay|SpawnUIScreenMain|DespawnLastScreenAndSpawningNewScreen)\(")]
    private static partial Regex SpawnCall();

    [GeneratedRegex("\"([^\"]*)\"")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\b([A-Z]\w*)\.([A-Za-z_]\w*)\b")]
    private static partial Regex Constant();
}
