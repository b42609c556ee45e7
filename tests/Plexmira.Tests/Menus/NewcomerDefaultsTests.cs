using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

/// <summary>A new player on a fresh data folder with no file of the operator's meets every feature the stand-ins switch on.</summary>
[Collection("Engine")]
public sealed class NewcomerDefaultsTests
{
    [Fact]
    public void A_fresh_boot_finds_the_event_the_three_tournaments_the_daily_challenge_and_a_house_video()
    {
        using var device = new MenuDevice(online: true);
        using var game = new GameDriver(awaitWorkers: true, operatorDefaults: true, beforeBoot: GameDriver.MarkLessonsSeen);
        Assert.False(File.Exists(DataPaths.Combine("remote-config.json")));
        // the player has reached every feature's unlock level before the configuration comes in
        UserProfile.SetLastUnlockClassicLevel(16);
        var menu = MainMenu.Instance!;
        (string name, Func<bool> shown)[] features =
        [
            ("the seven-level event tile", () => menu.btneventsevenlevel.activeInHierarchy),
            ("the score tournament button", () => menu.TournamentButton.activeInHierarchy),
            ("the UFO race button", () => menu.btneventUFO.activeInHierarchy),
            ("the road race button", () => menu.btneventRace.activeInHierarchy),
            ("the daily challenge button", () => menu.DailyChallengeBtn.activeInHierarchy),
            ("a house video for the rewarded offers", () => GoogleAdMobController.Instance!.isRewardedAdAvailable()),
        ];
        GameDriver.StepUntil(() => features.All(f => f.shown()), () => game.Step(10),
            () => "every feature; missing " + string.Join(", ", features.Where(f => !f.shown()).Select(f => f.name)));
    }
}
