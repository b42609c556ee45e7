/*
 * Boots the game with preferences seeded to day 7 of the daily reward, opens the reward popup,
 * presses that day's collect button and checks that coin objects appear under the popup. A null
 * window ends the test early, which GameWindow allows only where no display was expected. The
 * window is disposed when the test method returns, so Dispose can then reset the static state and
 * delete the data folder.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Storage;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The seven-day reward's collection in the real window: the card out front and its coins flying to the counter.</summary>
[Collection("Window")]
public sealed class DailyRewardLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-daily-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English", false)]
    [InlineData("Arabic", true)]
    public void The_collected_days_coins_fly_to_the_counter_in_the_window(string language, bool landscape)
    {
        // The callback runs after the preference store is opened on _dir and before the engine
        // boots, so the game starts with these values in place.
        using var window = GameWindow.Open("Daily reward look test", _dir, () =>
        {
            PreferenceStore.SetInt(DailyRewardManager.CurrentDayKey, 7);
            PreferenceStore.SetInt(DailyRewardManager.LastYearKey, 2000);
        });
        if (window is null) return;
        GameDriver.MarkLessonsSeen();
        LocaleManager.Instance!.ChangeLocale(language);
        if (landscape) window.Backend.SetSize(960, 540);
        window.Frames(30);
        var popup = window.Stack.SpawnUIScreen(DailyRewardNew.Name, false, true)!;
        window.Frames(60);
        var daily = popup.GetComponent<DailyRewardNew>()!;
        daily.OnDailyRewardCollectButtonpress(popup.Find("MainContent/Body/RewardContent/Day" + daily.DailyRewardCurrentDayLocal)!);
        // Stops at the first coin, or after 300 frames (5 s of game time); the 8 frames after it
        // move the coins off their start before the picture.
        for (int i = 0; i < 300 && !popup.Children.Any(c => c.name == CoinFlight.CoinName); i++) window.Frames(1);
        window.Frames(8);
        Assert.Contains(popup.Children, c => c.name == CoinFlight.CoinName);
        string path = window.Shot(_dir, $"daily-coin-flight-{(language == "English" ? "en" : "ar")}-{(landscape ? "land" : "port")}.png");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.True(img.Data.Distinct().Count() > 16, path + " is not blank");
    }
}
