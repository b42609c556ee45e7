using Kelvarn;
using Kelvarn.Localization;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// Wrapped Arabic-script texts break where their drawn, joined letters reach the box's edge, not
/// where the wider bare letters would: no line could have taken the next line's first word.
/// </summary>
[Collection("Engine")]
public sealed class RightToLeftWrappingTests
{
    [Theory]
    [InlineData("Arabic")]
    [InlineData("Persian")]
    public void Wrapped_popup_texts_fill_their_lines(string language)
    {
        using var game = new GameDriver(beforeBoot: () =>
        {
            PreferenceStore.SetString(LocaleManager.CurrentLanguageKey, language);
            PreferenceStore.SetInt(LocaleManager.DefaultLanguageKey, 1);
        });
        game.WaitForStringTable(language);
        game.StepSeconds(1f);
        var faults = new List<string>();
        foreach (var (screen, label) in new[] { (Multiplayer_Help.ScreenName, "HintText"), (GiftboxInfoPopup.Name, "Info") })
        {
            var opened = game.Stack.SpawnUIScreen(screen, false, true)!;
            game.StepSeconds(0.7f);
            var text = opened.GetComponentsInChildren<Text>().Single(t => t.name == label);
            string shown = text.text;
            var lines = shown.Split('\n');
            float box = text.transform.rect.width;
            for (int i = 0; i + 1 < lines.Length; i++)
            {
                // in display order a line's first word is its rightmost
                string next = lines[i + 1].Split(' ')[^1];
                text.text = next + " " + lines[i];
                if (text.preferredWidth <= box) faults.Add($"{screen}: line {i + 1} of \"{shown}\" had room for \"{next}\"");
            }
            text.text = shown;
            game.Stack.DeSpawnUIScreen(0);
            game.StepSeconds(0.3f);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
