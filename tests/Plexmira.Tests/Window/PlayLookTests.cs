/*
 * Plays two classic levels in the real window to picture the rings around found differences, first
 * with the default look and then with a chosen shape and colour. It goes on to a robot level for
 * the new-mode notice and spawns the fun-mode help over it. All of this happens in one window, so
 * each level is left with two back presses before the next is opened. The pictures are gathered in
 * a list and examined for blankness only at the end.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The found rings, the new-mode notice and the fun-mode help in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class PlayLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void Rings_notice_and_fun_mode_help_draw_in_the_window(string language)
    {
        using var window = GameWindow.Open("Play look test", _dir);
        if (window is null) return;
        {
            GameDriver.MarkLessonsSeen();
            PreferenceStore.SetInt(Gameplay.HelpRobotModeKey, 1);
            var stack = window.Stack;
            void Frames(int n) => window.Frames(n);
            // The language is changed in the running game, and 30 frames let the screens follow.
            LocaleManager.Instance!.ChangeLocale(language);
            Frames(30);
            // Only the two languages of the theory are expected: whatever isn't English is filed
            // as "ar".
            string lang = language == "English" ? "en" : "ar";
            var shots = new List<string>();
            void Shot(string name) => shots.Add(window.Shot(_dir, name + "-" + lang + ".png"));

            // the default ring, then a customised one (heart, pink) on the next level
            foreach (var (level, custom) in new[] { ("57", false), ("58", true) })
            {
                // Runs only before level 58: entry 0 is switched off and another on, 2 for the
                // shape and 4 for the colour. The profile lists have to hold the new entries as
                // well as the preferences. The back presses then leave level 57.
                if (custom)
                {
                    var data = UserProfile.Instance._UserProfileData;
                    data._EnablePattern.Add("2");
                    data._EnableColor.Add("4");
                    PreferenceStore.SetString(UserProfile.StatusShapeKey + "0", "0");
                    PreferenceStore.SetString(UserProfile.StatusShapeKey + "2", "1");
                    PreferenceStore.SetString(UserProfile.StatusColorKey + "0", "0");
                    PreferenceStore.SetString(UserProfile.StatusColorKey + "4", "1");
                    stack.OnBackButtonPressed(true);
                    Frames(30);
                    stack.OnBackButtonPressed(true);
                    Frames(30);
                }
                Assert.True(LevelChoice.OpenClassicLevel(level));
                // Taps are judged only once the level's time runs, which may take up to 900
                // frames.
                for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++) Frames(1);
                var g = Gameplay.Instance!;
                for (int d = 0; d < 3; d++)
                {
                    var patch = g.parent_2.Find(g.normalDifferenceNameList[d])!.gameObject;
                    // The tap goes straight to the judging method with the patch it hit, so no
                    // pointer position is needed.
                    g.JudgeTap(patch, default, false);
                    Frames(80);
                }
                // With the 80 frames after the last tap this makes 140, so the third ring is
                // finished in the picture.
                Frames(60);
                Shot(custom ? "found-rings-custom" : "found-rings-default");
            }

            // the new-mode notice on robot level 56
            RemoteConfig.instance!.abtest_level_difficulty = 2;
            stack.OnBackButtonPressed(true);
            Frames(30);
            stack.OnBackButtonPressed(true);
            Frames(30);
            Assert.True(LevelChoice.OpenClassicLevel("56_rm"));
            // The null checks let the wait start before the level, or its notice, exists. After
            // 600 frames it stops and the assert decides.
            for (int i = 0; i < 60 * 10 && Gameplay.Instance?.modeNotifyObject is not { activeSelf: true }; i++) Frames(1);
            Assert.True(Gameplay.Instance!.modeNotifyObject!.activeSelf);
            Frames(30);
            Shot("new-mode-notice");

            HelpManager.SpawnHelp("FunModeHelp", "");
            Frames(60);
            Shot("fun-mode-help");

            foreach (var path in shots)
            {
                var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
                // This counts different byte values over all channels, not colours. A picture of
                // one flat colour has at most four, so more than 16 means something was drawn.
                Assert.True(img.Data.Distinct().Count() > 16, path + " is not blank");
            }
        }
    }
}
