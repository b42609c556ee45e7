using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests;

/// <summary>
/// Boots the whole game headless on a fixed 1/60 s step with a temporary data folder and a fixed
/// wall clock, then steps frames, taps objects and reads the screen stack.
/// </summary>
public sealed class GameDriver : IDisposable
{
    public static readonly DateTime FixedUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly string _dataDir;
    private readonly bool _ownsDataDir;

    public GameEngine Engine { get; }
    public string DataDir => _dataDir;
    public HeadlessBackend Backend => Engine.Backend as HeadlessBackend ?? throw new Xunit.Sdk.XunitException("This game draws in a window, not headless.");
    public StackManager Stack => _stack ?? StackManager.Instance ?? throw new Xunit.Sdk.XunitException("The main scene is not loaded yet.");

    private readonly StackManager? _stack;

    private readonly Plexmira.Platform.Device.IDeviceLanguage _oldDevice = Plexmira.Platform.Device.DeviceLanguage.Current;

    /// <summary>
    /// Boots the game; the device answers <paramref name="deviceLanguage"/> as its language. A given
    /// <paramref name="dataDir"/> is kept afterwards (a second run of the same installation);
    /// <paramref name="beforeBoot"/> runs with the settings open, just before the game starts. A given
    /// <paramref name="backend"/> (a real window) draws the game instead of the headless one, on the same fixed step.
    /// </summary>
    public GameDriver(bool boot = true, string deviceLanguage = "English", string? dataDir = null, Action? beforeBoot = null, DateTime? utcNow = null,
        bool returningPlayer = true, bool loadingScene = false, IRenderBackend? backend = null, bool awaitWorkers = false, bool operatorDefaults = false,
        bool? freshFolder = null)
    {
        // a given folder is a kept one (a later run) unless the test says it starts there
        bool fresh = freshFolder ?? dataDir is null;
        // an empty folder has no schedule of its own yet, whoever made it
        bool empty = dataDir is null || !Directory.Exists(dataDir) || !Directory.EnumerateFileSystemEntries(dataDir).Any();
        _awaitWorkers = awaitWorkers;
        ResetStatics();
        ScreenCatalogue.Include(typeof(GameDriver).Assembly);
        Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(deviceLanguage, "");
        _ownsDataDir = dataDir is null;
        _dataDir = dataDir ?? Directory.CreateTempSubdirectory("plexmira-test-").FullName;
        DataPaths.Configure(_dataDir);
        PreferenceStore.Open(_dataDir);
        WallClock.SetFixed(utcNow ?? FixedUtc);
        if (backend is null) Engine = GameEngine.CreateForTests();
        else
        {
            Engine = GameEngine.Boot(backend, installSynchronizationContext: false);
            Engine.FixedStep = 1f / 60f;
        }
        // a returning player has settled consent, so the menu opens without the first-run popups
        if (returningPlayer && fresh)
        {
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            // and has met the combo power's help, which would otherwise wait over any later level
            PreferenceStore.SetInt(Kelvarn.Gameplay.CombopowerHelpDoneKey, 1);
        }
        if (fresh) SeedStoreKey();
        // our ad network fills nothing unless a test asks for ads, so no ad lies over the screens a test taps
        if (fresh) new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(Kelvarn.AdsServices.Folder);
        // and the embedded store schedules no cloud event, tournament or house video, and the configuration is
        // the data folder's alone, unless a test writes them or asks for the operator's own
        if (!operatorDefaults)
        {
            Directory.CreateDirectory(_dataDir);
            OperatorWritesNothing(fresh || empty);
        }
        beforeBoot?.Invoke();
        // a player's start goes through the loading screen, which loads the main scene after a while
        if (loadingScene)
        {
            LoadingScene.Create(GameBootstrap.Boot);
            if (boot) WaitUntil(() => StackManager.Instance?.IsScreenInStack(ScreenNames.MainMenu) == true, 600, "the main menu on the stack");
            return;
        }
        _stack = GameBootstrap.Boot();
        if (boot) WaitUntil(() => Stack.IsScreenInStack(ScreenNames.MainMenu), 10, "the main menu on the stack");
    }

    private readonly bool _awaitWorkers;

    // A new player's store makes a 2048-bit signing key, a good part of a second at every boot; the tests of one
    // process share one key instead, made once. A test that wants the store to make its own removes the file.
    private static readonly Lazy<string> s_storeKey = new(() =>
    {
        using var rsa = System.Security.Cryptography.RSA.Create(2048);
        return rsa.ExportPkcs8PrivateKeyPem();
    });

    private static void SeedStoreKey()
    {
        string folder = DataPaths.Combine("store");
        string path = Path.Combine(folder, "signing-key.pem");
        if (File.Exists(path)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, s_storeKey.Value);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>The stand-ins answer only what a test writes: no operator configuration, and (on a fresh folder) no scheduled rows.</summary>
    public static void OperatorWritesNothing(bool freshFolder, bool events = true)
    {
        Plexmira.Platform.Analytics.ServiceClient.OperatorConfig = "";
        if (!freshFolder) return;
        if (events) File.WriteAllText(DataPaths.Combine(Kelvarn.EventSchedule.FileName), "[]");
        File.WriteAllText(DataPaths.Combine(Kelvarn.TournamentSchedule.FileName), "{\"PXM_Tournament\": [], \"PXM_UFOTournament\": [], \"PXM_RaceTournament\": []}");
        File.WriteAllText(DataPaths.Combine(Kelvarn.HouseVideoConstants.FileName), "[]");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_awaitWorkers) AwaitWorkers();
            Engine.Tick(0);
        }
    }

    /// <summary>
    /// Work the game started off the main thread (cloud calls, the string table's fill, the operator's
    /// configuration) is let finish and hand its answer to the main-thread queue before the next frame,
    /// so an answer always lands on the frame after its request, however busy the machine is.
    /// </summary>
    public static bool WorkersBusy() =>
        CloudCall.Running > 0 || ThreadPool.PendingWorkItemCount > 0
        || Plexmira.Platform.Analytics.ServiceClient.Current.RemoteConfig.Info.LastFetchStatus == Plexmira.Platform.RemoteConfig.LastFetchStatus.Pending;

    // These end on the main thread, so they are only waited for while their answer is not queued yet.
    private static bool AnswerOnItsWay()
    {
        if (GameEngine.Current.MainQueue.Pending > 0) return false;
        if (LocaleManager.Instance is { IsFilling: true }) return true;
        // fetched but not in: the activation's answer is still to come
        return RemoteConfig.instance is { isServiceReady: false, remoteConfigKeys.Count: 0 }
            && Plexmira.Platform.Analytics.ServiceClient.Current.RemoteConfig.Info.LastFetchStatus == Plexmira.Platform.RemoteConfig.LastFetchStatus.Success;
    }

    private static void AwaitWorkers()
    {
        if (!SpinUntil(() => !WorkersBusy(), 30_000))
            throw new Xunit.Sdk.XunitException("Work off the main thread did not end within 30,000 turns.");
        if (AnswerOnItsWay()) SpinUntil(() => !AnswerOnItsWay(), 5_000);
    }

    // spins a little, then sleeps a millisecond a turn: bounded by turns, never by the clock
    private static bool SpinUntil(Func<bool> done, int sleepingTurns)
    {
        var spin = new SpinWait();
        for (int turn = 0; turn < sleepingTurns + 20; turn++)
        {
            if (done()) return true;
            spin.SpinOnce(sleep1Threshold: 20);
        }
        return done();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60));

    /// <summary>Steps until <paramref name="condition"/> holds, failing with the frame and the stack after the budget.</summary>
    public void WaitUntil(Func<bool> condition, int frameBudget = 600, string what = "the condition")
    {
        for (int i = 0; i < frameBudget; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        Assert.Fail($"Waited {frameBudget} frames for {what}; at frame {Time.frameCount} the stack is [{string.Join(", ", StackNames)}].");
    }

    /// <summary>
    /// Steps frames until the string table of the current language (of <paramref name="language"/>,
    /// when given: a change the game makes after a delay) is in, failing after <paramref name="frameBudget"/>
    /// frames. The table fills on a pooled worker and a headless frame takes microseconds, far less than
    /// a busy machine may take to start that worker, so while the fill is under way each frame hands
    /// the processor over for a moment before the next one.
    /// </summary>
    public void WaitForStringTable(string? language = null, int frameBudget = 3600)
    {
        static LocaleManager? M() => LocaleManager.Instance;
        for (int i = 0; !(M() is { IsTableReady: true } m && (language is null || m.currentLocale?.languageName == language)); i++)
        {
            if (i == frameBudget)
                Assert.Fail($"Stepped {frameBudget} frames and the string table of {language ?? M()?.currentLocale?.languageName ?? "no language"} is not in.");
            Step();
            if (M() is { IsFilling: true }) Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps <paramref name="framesPerTurn"/> frames a turn until <paramref name="done"/> holds, while work off the
    /// main thread (a cloud call, a download, a room server, another game process) answers; fails after
    /// <paramref name="turns"/> turns.
    /// </summary>
    public void WaitForWorker(Func<bool> done, string what, int turns = DefaultWorkerTurns, int framesPerTurn = 1, int pauseMs = 1)
        => StepUntil(done, () => Step(framesPerTurn), () => what + "; the stack is [" + string.Join(", ", StackNames) + "]", turns, pauseMs);

    /// <summary>About 30 s of a quiet machine's time, however long a busy one takes for them.</summary>
    public const int DefaultWorkerTurns = 30_000;

    /// <summary>
    /// Runs <paramref name="step"/> (frames of a game, a pump of a client) until <paramref name="done"/> holds,
    /// failing with <paramref name="what"/> after <paramref name="turns"/> turns. A headless frame takes
    /// microseconds, far less than a worker's thread, socket or process needs to answer, so each turn hands
    /// the processor over for <paramref name="pauseMs"/> (more where the game gives the work a time limit of
    /// its own clock, as a chapter pack's request has); the bound is the turns taken, never the clock, so a
    /// busy machine makes the wait longer, not a failure, and the game's clock never runs on past the budget.
    /// </summary>
    public static void StepUntil(Func<bool> done, Action step, Func<string> what, int turns = DefaultWorkerTurns, int pauseMs = 1)
    {
        for (int turn = 0; !done(); turn++)
        {
            if (turn == turns) Assert.Fail($"Waited {turns} turns for {what()}.");
            step();
            Thread.Sleep(pauseMs);
        }
    }

    /// <summary>Screen names of the stack, top first.</summary>
    public IReadOnlyList<string> StackNames => (StackManager.Instance?.GameWindowStack ?? new Stack<SceneObject>()).Select(s => s == null ? "(destroyed)" : s.name).ToList();

    /// <summary>An object by path from a root ("UICanvas/QuitGamePopup/MainContent").</summary>
    public SceneObject Find(string path) => SceneObject.FindRoot(path) ?? throw new Xunit.Sdk.XunitException("Nothing at " + path);

    public string TextOf(string path) => Find(path).GetComponent<Text>()?.text ?? throw new Xunit.Sdk.XunitException("No text at " + path);

    public bool IsActive(string path) => SceneObject.FindRoot(path) is { } o && o.activeInHierarchy;

    public void Tap(string path) => Tap(Find(path));

    public void Tap(SceneObject target)
    {
        var r = UISystem.WorldRect(target.transform);
        Tap(Engine.UI.WorldToScreen(r.center));
    }

    /// <summary>Press, one frame, release, at a window point (pixels, y down).</summary>
    public void Tap(Vector2 screenPoint)
    {
        Backend.Pointer = screenPoint;
        Backend.PointerDown = true;
        Step();
        Backend.PointerDown = false;
        Step();
    }

    /// <summary>A window point (pixels, y down) at the centre of an object.</summary>
    public Vector2 ScreenPointOf(SceneObject target) => Engine.UI.WorldToScreen(UISystem.WorldRect(target.transform).center);

    /// <summary>Chooses a classic level by name, opens the play screen and waits until its clock has started.</summary>
    public Gameplay OpenLevel(string levelName, int frameBudget = 900)
    {
        Assert.True(LevelChoice.OpenClassicLevel(levelName), "the play screen opens for " + levelName);
        // level 1 always teaches its first difference: tap it as the player would
        WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } || PassFirstLesson(), frameBudget, "the level's clock to start");
        return Gameplay.Instance!;
    }

    /// <summary>Taps every difference of the shown picture as a player does, then waits for the won level's popup.</summary>
    public void WinShownLevel(Gameplay g)
    {
        WaitUntil(() => InputController.canInput, 600, "the taps to be open");
        var holder = g.isPortrait ? g.parent_1 : g.parent_1L;
        for (int i = 0; i < g.totalDifference; i++)
        {
            Tap(holder.Find(g.normalDifferenceNameList[i])!.gameObject);
            StepSeconds(1.2f);
        }
        WaitUntil(() => Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 600, "the won level's popup");
    }

    /// <summary>Taps the difference of level 1's first lesson when it is up; always false, to keep a wait going.</summary>
    public bool PassFirstLesson()
    {
        if (Gameplay.Instance is not { IsFirstClassicLevel: true } || Stack.PeekScreenName() != ScreenNames.HelpTapToSelect || !InputController.canInput) return false;
        Tap(Stack.PeekScreen()!.Find("MainContent/TapToSelect/SafeArea/DifferenceImage")!);
        return false;
    }

    /// <summary>A player who has seen the one-time lessons of the levels and modes.</summary>
    public static void MarkLessonsSeen()
    {
        foreach (var key in new[] { "AttemptDone", "TimerHintDone", "SpeedModeHelpDone", "BonusModeHelpDone", "HintDone", "ToolTipHintShow", "NightModePlayed", "customizeSecondhelp", "HelpRobotMode" })
            Plexmira.Engine.Storage.PreferenceStore.SetInt(key, 1);
        // and the match help of the robot and two-player levels
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Kelvarn.Gameplay.HelpRobotModeKey, 1);
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Kelvarn.Gameplay.HelpMultiplayerModeKey, 2);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (up is positive) over a window point, one notch a frame.</summary>
    public void Wheel(Vector2 at, int notches)
    {
        Backend.Pointer = at;
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Backend.Wheel(Math.Sign(notches));
            Step();
        }
        StepSeconds(0.5f);
    }

    /// <summary>Presses at one window point, moves to another over several frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Backend.Pointer = from;
        Backend.PointerDown = true;
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Backend.Pointer = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        Backend.PointerDown = false;
        Step(2);
    }

    public void PressBack()
    {
        Backend.PressKey(Plexmira.Engine.Input.Key.Escape);
        Step();
    }

    /// <summary>Puts every static of the game back to its start value, so each test starts a fresh run.</summary>
    public static void ResetStatics() => StaticState.ResetAll();

    public void Dispose()
    {
        // cloud work still running would write into the data folder after it is gone
        for (int turn = 0; CloudCall.Running > 0 && turn < 2000; turn++) Thread.Sleep(5);
        Engine.Shutdown();
        ResetStatics();
        WallClock.Set(null);
        DataPaths.Configure(null);
        Plexmira.Platform.Device.DeviceLanguage.Current = _oldDevice;
        PreferenceStore.Save();
        if (_ownsDataDir) try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
