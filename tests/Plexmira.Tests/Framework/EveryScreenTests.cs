using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class EveryScreenTests
{
    public static IEnumerable<object[]> Screens()
    {
        FrameworkScreens.RegisterAll();
        LocalizationSetup.RegisterScreens();
        return ScreenResources.Names.Where(n => n != ScreenNames.MainMenu).Select(n => new object[] { n });
    }

    // Every registered screen opens over the menu without an error, shows only real texts, and Esc takes it away again.
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_registered_screen_opens_shows_its_texts_and_closes_with_the_back_key(string name)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += OnLog;
        try
        {
            using var game = new GameDriver();
            game.WaitUntil(() => LocaleManager.Instance != null && LocaleManager.Instance.IsTableReady, 120, "the string table");
            // the sync notice shows while a sync after a social login runs; it closes itself otherwise
            FacebookAccountLink.removedFBSyncLoading = false;
            var screen = game.Stack.SpawnUIScreen(name, false, true);
            Assert.NotNull(screen);
            game.StepSeconds(1.5f);
            Assert.Equal(name, game.Stack.PeekScreenName());
            foreach (var t in screen!.GetComponentsInChildren<Text>())
            {
                if (!t.isActiveAndEnabled) continue;
                Assert.False(t.text.StartsWith("txt", StringComparison.Ordinal), $"{name}: {t.gameObject.GetPath()} shows the identifier {t.text}");
            }
            game.PressBack();
            game.StepSeconds(1.5f);
            Assert.NotEqual(name, game.Stack.PeekScreenName());
            Assert.Empty(errors);
        }
        finally { Log.Written -= OnLog; }
    }
}
