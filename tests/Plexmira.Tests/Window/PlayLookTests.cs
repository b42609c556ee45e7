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
        if (!RaylibBackend.TryCreate(out var backend, out var error, "Play look test", hidden: true) || backend is null)
        {
            GameProcess.AssertNoDisplayWasExpected(error);
            return;
        }
        using (backend)
        {
            StaticState.ResetAll();
            DataPaths.Configure(_dir);
            PreferenceStore.Open(_dir);
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            GameDriver.MarkLessonsSeen();
            PreferenceStore.SetInt(Gameplay.HelpRobotModeKey, 1);
            var engine = GameEngine.Boot(backend, installSynchronizationContext: false);
            backend.SetSize(540, 960);
            var stack = GameBootstrap.Boot();
            void Frames(int n) { for (int i = 0; i < n; i++) engine.Tick(1f / 60f); }
            for (int i = 0; i < 600 && !stack.IsScreenInStack(ScreenNames.MainMenu); i++) Frames(1);
            LocaleManager.Instance!.ChangeLocale(language);
            Frames(30);
            string lang = language == "English" ? "en" : "ar";
            var shots = new List<string>();
            void Shot(string name)
            {
                string path = Path.Combine(Environment.GetEnvironmentVariable("PLEXMIRA_SHOTS") ?? _dir, name + "-" + lang + ".png");
                Assert.True(backend.SaveScreenshot(path));
                shots.Add(path);
            }

            // the default ring, then a customised one (heart, pink) on the next level
            foreach (var (level, custom) in new[] { ("57", false), ("58", true) })
            {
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
                for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++) Frames(1);
                var g = Gameplay.Instance!;
                for (int d = 0; d < 3; d++)
                {
                    var patch = g.parent_2.Find(g.normalDifferenceNameList[d])!.gameObject;
                    g.JudgeTap(patch, default, false);
                    Frames(80);
                }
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
                Assert.True(img.Data.Distinct().Count() > 16, path + " is not blank");
            }
        }
    }
}
