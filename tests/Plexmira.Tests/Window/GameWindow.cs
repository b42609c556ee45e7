using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Window;

/// <summary>The whole game booted in a hidden 540x960 window past the consent screens, on its own data folder, up to the main menu.</summary>
internal sealed class GameWindow : IDisposable
{
    public readonly RaylibBackend Backend;
    public readonly GameEngine Engine;
    public readonly StackManager Stack;

    private GameWindow(RaylibBackend backend, string dir, Action? beforeBoot)
    {
        Backend = backend;
        StaticState.ResetAll();
        DataPaths.Configure(dir);
        PreferenceStore.Open(dir);
        PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        // the window's games keep the store's own event, but no tournament or house video they did not write
        GameDriver.OperatorWritesNothing(!File.Exists(DataPaths.Combine(Kelvarn.TournamentSchedule.FileName)), events: false);
        beforeBoot?.Invoke();
        Engine = GameEngine.Boot(backend, installSynchronizationContext: false);
        backend.SetSize(540, 960);
        Stack = GameBootstrap.Boot();
        for (int i = 0; i < 600 && !Stack.IsScreenInStack(ScreenNames.MainMenu); i++) Frames(1);
    }

    /// <summary>The booted game, or null where no display can be had (and none was expected).</summary>
    public static GameWindow? Open(string title, string dir, Action? beforeBoot = null)
    {
        if (RaylibBackend.TryCreate(out var backend, out var error, title, hidden: true) && backend is not null) return new GameWindow(backend, dir, beforeBoot);
        GameProcess.AssertNoDisplayWasExpected(error);
        return null;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>Saves the window as <paramref name="name"/> in PLEXMIRA_SHOTS, or in <paramref name="dir"/>.</summary>
    public string Shot(string dir, string name)
    {
        string path = Path.Combine(Environment.GetEnvironmentVariable("PLEXMIRA_SHOTS") ?? dir, name);
        Xunit.Assert.True(Backend.SaveScreenshot(path));
        return path;
    }

    public void Dispose() => Backend.Dispose();
}
