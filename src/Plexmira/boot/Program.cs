using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Diagnostics;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;

namespace Kelvarn;

public static class Program
{
    /// <summary>The product's name: the window title, the data folder and the name in start-up messages.</summary>
    public const string ProductName = SceneLayout.ProductName;

    /// <summary>Exit codes: 0 fine, 1 a screenshot could not be written, 2 bad arguments, 3 no display, 4 the data folder cannot be used,
    /// 5 another game runs on the data folder.</summary>
    public static int Main(string[] args)
    {
        Plexmira.Engine.Storage.DataPaths.AppName = ProductName;
        var options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // Two games on one data folder would overwrite each other's progress: the second says so and leaves it alone.
        using var folderLock = Plexmira.Engine.Storage.DataFolderLock.TryTake(options.DataDir, out var lockReason, out bool held);
        if (folderLock is null)
        {
            Console.Error.WriteLine(held
                ? $"{ProductName} is already running with the data folder {options.DataDir}; close it first, or start with another --data-dir."
                : $"Cannot use the data folder {options.DataDir}: {lockReason}");
            return held ? 5 : 4;
        }
        // Only windowed starts keep a profile; a plain start and one that opens a screen by name compile different methods.
        if (!options.Headless) JitProfile.Start(ProductName, options is { Screen: null, Level: null } ? JitProfile.FileName : JitProfile.NamedScreenFileName);
        bool plain = options is { Screen: null, Level: null };
        // A plain start shows the loading screen for seconds before the record is read: its reader is
        // made after the first frame, which then comes sooner and with less memory taken.
        WarmUpWhileTheWindowOpens(namedStart: !plain);
        // Progress that cannot be saved is not worth playing for: say so once and stop.
        if (!Plexmira.Engine.Storage.DataPaths.TryPrepare(options.DataDir, out var reason))
        {
            Console.Error.WriteLine($"Cannot use the data folder {options.DataDir}: {reason}");
            return 4;
        }
        Plexmira.Engine.Storage.DataPaths.Configure(options.DataDir);
        // a screen opened at once may meet the first start's consent, which starts the store, in its first frame
        if (!plain && !options.Headless) Plexmira.Platform.Store.LocalStore.MakeKeyAhead(Plexmira.Engine.Storage.DataPaths.Combine("store"), readExisting: true);
        if (options.RemoteConfig is { } config) Plexmira.Platform.Analytics.ServiceClient.ConfigSource = config;
        if (options.RoomServer is { } rooms) Kelvarn.Rooms.RoomSettings.ServerAddress = rooms;
        string screen = options.Screen ?? ScreenNames.MainMenu;
        // Only a screen asked for by name is checked: the catalogue reads every type of the game (some 40 ms),
        // and the main menu, which the boot always builds, is read on a pool thread while the window opens.
        if (options.Screen is not null && screen != TestScreen.Name && screen != ScreenNames.MainMenu && !ScreenCatalogue.Has(screen))
        {
            Console.Error.WriteLine($"No screen is called {screen}; known screens: {string.Join(", ", ScreenCatalogue.Names.Prepend(TestScreen.Name))}.");
            return 2;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless.");
            return 2;
        }
        return options.Headless ? RunHeadless(options, screen) : RunWindow(options, screen);
    }

    private static int RunHeadless(LaunchOptions options, string screen)
    {
        using var backend = new HeadlessBackend(640, 1136);
        var engine = GameEngine.Boot(backend);
        engine.FixedStep = 1f / 60f;
        Open(screen, options.Level, options.Screen is null);
        for (int i = 0; i < options.Frames && !engine.QuitRequested; i++) engine.Tick(engine.FixedStep);
        engine.Shutdown();
        return 0;
    }

    private static int RunWindow(LaunchOptions options, string screen)
    {
        if (!RaylibBackend.TryCreate(out var backend, out var error, ProductName) || backend is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }
        using (backend)
        {
            if (options.WindowSize is { } size) backend.SetSize(size.Width, size.Height);
            var engine = GameEngine.Boot(backend);
            // The loading screen is silent: a plain start opens the sound device after its first frame.
            bool plainStart = options is { Screen: null, Level: null };
            if (!plainStart) OpenSound();
            Open(screen, options.Level, options.Screen is null);
            int exit = 0;
            for (int frame = 1; !engine.QuitRequested; frame++)
            {
                // The first frame has no previous one to measure.
                engine.Tick(frame == 1 ? 1f / 60f : backend.FrameTime);
                if (frame == 1)
                {
                    Log.Info(StartupReport.FirstFrame());
                    JitProfile.Stop();
                    // a first start's store key is made on a spare core before the store asks for it
                    Plexmira.Platform.Store.LocalStore.MakeKeyAhead(Plexmira.Engine.Storage.DataPaths.Combine("store"));
                    PaintCachedScreensAhead();
                    if (plainStart)
                    {
                        OpenSound();
                        WarmUpRecordReader();
                        WarmUpMenuIcons();
                        WarmUpCustomiseCatalogue();
                        StaticHouseBanner.WarmUp();
                    }
                }
                if (engine.Input.GetKeyDown(Key.F12)) SaveShot(backend, ShotPath(options.DataDir));
                if (options.ScreenshotPath is { } path && frame >= options.Frames)
                {
                    exit = SaveShot(backend, path) ? 0 : 1;
                    break;
                }
            }
            engine.Shutdown();
            return exit;
        }
    }

    // The chapter and play screens' templates are built in the background soon after the menu shows; their
    // pictures are painted on spare cores first, each screen's on its own.
    private static void PaintCachedScreensAhead()
    {
        PrefabSpawner.PaintingAhead(ScreenNames.Episodes, Task.Run(() => { try { _ = Episodes.PaintIcons(); } catch (Exception) { } }));
        PrefabSpawner.PaintingAhead(ScreenNames.Gameplay, Task.Run(() => { try { _ = GameplayScreen.PaintArt(); } catch (Exception) { } }));
    }

    private static void OpenSound()
        => Plexmira.Engine.Audio.AudioPlayback.UseBackend(Plexmira.Engine.Audio.RaylibAudioBackend.CreateOrSilent());

    /// <summary>
    /// Work done on pool threads while the window opens, each behind its own lock: the XML reader of the
    /// player's record (generated code, some 60 ms the first time; for a start that opens a screen at once),
    /// the cipher and the embedded store's database library the boot of such a start opens next (some 30 ms),
    /// the screen catalogue (the boot reads it before the first frame of such a start), the main menu's icons,
    /// the customisation catalogue's avatars, the house banner's game pictures, the font faces and, for a plain start, the loading screen's eye.
    /// A failure shows again, and is handled, where the thing is first used on the main thread.
    /// </summary>
    private static void WarmUpWhileTheWindowOpens(bool namedStart)
        // even queueing the work costs the main thread some 20 ms of class set-up: a pool thread does that too
        => ThreadPool.QueueUserWorkItem(_ =>
        {
            try { QueueWarmUps(namedStart); }
            catch (Exception) { }
        });

    private static void QueueWarmUps(bool namedStart)
    {
        if (namedStart)
        {
            WarmUpRecordReader();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try { ScreenCatalogue.WarmUp(ScreenNames.MainMenu); }
                catch (Exception) { }
            });
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try { WarmUpCipherAndStore(); }
                catch (Exception) { }
            });
            WarmUpMenuIcons();
            WarmUpCustomiseCatalogue();
            StaticHouseBanner.WarmUp();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try { WarmUpFirstUses(); }
                catch (Exception) { }
            });
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                // the loading screen's one text is its bold title
                FontLibrary.WarmUp(ProductName, namedStart ? null : FontStyle.Bold);
                // a start by name shows no loading screen
                if (!namedStart) LoadingSceneLook.WarmUp();
            }
            catch (Exception) { }
        });
    }

    // The boot builds the main menu on every start; its icons are painted on a spare core first.
    private static void WarmUpMenuIcons() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { MainMenu.PaintIcons(); }
        catch (Exception) { }
    });

    // The player's record holds the customisation catalogue, whose avatars are painted with the 2D library;
    // its first use loads that library (some 40 ms).
    private static void WarmUpCustomiseCatalogue() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = CustomiseData_Scriptable.BuiltIn(); }
        catch (Exception) { }
    });

    // A blank record read back from its own text compiles the reader the saved record needs (some 20 ms more).
    private static void WarmUpRecordReader() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = XmlToClass.stringToClass<UserProfileData>(XmlToClass.ToXmlText(new UserProfileData())); }
        catch (Exception) { }
    });

    // What the boot of a screen opened by name sets up the first time before its first frame: the bot names'
    // table (some 15 ms of its own) and the date parsers' tables of the sale windows and the boosts.
    private static void WarmUpFirstUses()
    {
        _ = BotNames.Male.Count + BotNames.Female.Count;
        _ = DateTime.TryParseExact("2026-01-01 00:00:00", SaleWindows.Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
        _ = DateTime.TryParse("1/1/2026 12:00:00 AM", CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out _);
    }

    // Loads the system's cipher library and the database engine with throwaway inputs: nothing is kept.
    private static void WarmUpCipherAndStore()
    {
        using (var aes = System.Security.Cryptography.Aes.Create())
        {
            aes.Key = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
            aes.DecryptEcb(aes.EncryptEcb(new byte[16], System.Security.Cryptography.PaddingMode.PKCS7), System.Security.Cryptography.PaddingMode.PKCS7);
        }
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        command.ExecuteScalar();
    }

    // The drawing test screen stands alone; every other screen opens over the main menu. A plain
    // start goes through the loading screen; a screen or level asked for by name opens at once.
    private static void Open(string screen, string? level, bool loadingScene)
    {
        if (screen == TestScreen.Name) TestScreen.Build();
        else if (level is not null) LevelChoice.OpenWhenReady(GameBootstrap.Boot(), level);
        else if (loadingScene) LoadingScene.Create(GameBootstrap.Boot);
        else GameBootstrap.OpenWhenReady(GameBootstrap.Boot(), screen);
    }

    private static string ShotPath(string dataDir)
        => Path.Combine(dataDir, "screenshots", "plexmira-" + WallClock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    private static bool SaveShot(IRenderBackend backend, string path)
    {
        bool ok = backend.SaveScreenshot(path) && File.Exists(path);
        if (ok) Log.Info("Screenshot saved to " + Path.GetFullPath(path));
        else Log.Error("Could not save a screenshot to " + path);
        return ok;
    }
}
