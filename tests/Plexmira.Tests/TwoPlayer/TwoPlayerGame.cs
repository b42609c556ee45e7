using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Kelvarn.Rooms;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>A booted game for the two-player screens: lives and their stamp set before the boot, the device online.</summary>
public sealed class TwoPlayerGame : IDisposable
{
    public readonly MenuDevice Device = new(online: true);
    /// <summary>The room service, in process: this device and any other the test seats.</summary>
    public readonly InProcessRoomHub Hub = new();
    public HubRoomClient Me = null!;
    public GameDriver Game { get; private set; } = null!;

    /// <summary>Boots with <paramref name="lives"/> stored (null: none stored) and the stamp <paramref name="stampSecondsAgo"/> before now.</summary>
    public TwoPlayerGame(int? lives = null, double stampSecondsAgo = 0, bool unlocked = true, Action? before = null, string? dataDir = null, DateTime? utcNow = null,
        string language = "English")
    {
        Boot(lives, stampSecondsAgo, unlocked, before, dataDir, utcNow, language);
    }

    public void Boot(int? lives, double stampSecondsAgo, bool unlocked, Action? before, string? dataDir, DateTime? utcNow, string language = "English")
    {
        var now = utcNow ?? GameDriver.FixedUtc;
        Game = new GameDriver(deviceLanguage: language, dataDir: dataDir, utcNow: now, beforeBoot: () =>
        {
            if (lives is { } l)
            {
                PreferenceStore.SetInt(LifeController.LivesKey, l);
                PreferenceStore.SetString(LifeController.StampKey, LifeClock.Write(now.ToLocalTime().AddSeconds(-stampSecondsAgo)));
            }
            Me = Hub.NewClient();
            RoomServices.CurrentSlot.Put(Me);
            before?.Invoke();
        });
        // set after the boot: a returning player's start unlocks the mode on its own
        PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, unlocked ? 1 : 0);
        // the lives settle half a second after the start
        Game.StepSeconds(0.7f);
    }

    public void Dispose()
    {
        Game.Dispose();
        Device.Dispose();
    }

    public SceneObject Open(string name, float settle = 0.8f)
    {
        var screen = Game.Stack.SpawnUIScreen(name, false, true)!;
        Game.StepSeconds(settle);
        return screen;
    }

    public static string Text(SceneObject root, string path) => root.Find(path)?.GetComponent<Text>()?.text ?? throw new Xunit.Sdk.XunitException("No text at " + path);

    /// <summary>What a life counter shows: its count and its clock or full notice.</summary>
    public static (string count, string clock) Counter(SceneObject screen)
    {
        var counter = screen.Find("Top/BtnLife")!;
        return (Text(counter, "Heart/txtLives"), Text(counter, "txtRefillTime"));
    }

    public void SetCoins(int coins)
    {
        var p = UserProfile.Instance;
        p.UpdateTotalCoin(coins - p.GetTotalCoin(), CoinType.freeCoins, false);
    }

    public string Top => Game.Stack.PeekScreenName() ?? "";

    /// <summary>Taps a button of the screen on top once input is allowed again.</summary>
    public void Tap(SceneObject screen, string path, float after = 0.6f)
    {
        Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "input");
        Game.Tap(screen.Find(path) ?? throw new Xunit.Sdk.XunitException("Nothing at " + path));
        Game.StepSeconds(after);
    }
}
