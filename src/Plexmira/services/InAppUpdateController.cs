/*
 * Carries an update request from the main menu to the store prompt and remembers the outcome for
 * later sessions. InappUpdateFlowProcess and a newly recorded version both start FlowRoutine,
 * which waits for the menu and picks the forced or the spaced path. Both paths meet in
 * CheckForUpdate, and an available update goes on to UpdateRoutine. The mandatory version, the
 * prompt count and the session of the last prompt live in PreferenceStore, while
 * shownInThisSession and InProcess last only as long as the component.
 */
using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Update;

namespace Kelvarn;

/// <summary>
/// Asks the player to update through the store's update service when the main menu is shown: spaced
/// by sessions, or forced while the app is older than a mandatory version, where the game's own
/// popup takes over after the store's prompt has ended twice.
/// </summary>
public sealed class InAppUpdateController : Component
{
    public const string ForceUpdateVersion = "ForceUpdateVersion";
    public const string ForceUpdateVersionName = "ForceUpdateVersionName";
    public const string ForceUpdateNativeShown = "ForceUpdateNativeShown";
    public const string EAP_InAppUpdate_Session = "EAP_InAppUpdate_Session";
    public const string GoogleUpdateAppAccess = "GoogleUpdateAppAccess";

    public static InAppUpdateController? Instance;

    public IAppUpdateService? appUpdateManager;
    public bool shownInThisSession;
    public bool InProcess;

    /// <summary>The app's own version; a setting so that tests can play older apps.</summary>
    public string appVersion = ApplicationInfo.version;

    private static int Get(string key, int fallback = 0) => PreferenceStore.GetInt(key, fallback);

    protected override void Awake()
    {
        // The first component keeps the static slot and survives scene loads; a later one leaves
        // both alone, and OnDestroy clears the slot only for its holder.
        if (Instance != null) return;
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => appUpdateManager ??= ServiceLinks.Update;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void InappUpdateFlowProcess() => StartRoutine(FlowRoutine());

    private IEnumerator FlowRoutine()
    {
        while (StackManager.Instance == null) yield return null;
        while (MainMenu.Instance == null || !MainMenu.Instance.gameObject.activeInHierarchy) yield return null;
        var stack = StackManager.Instance;
        string menu = MainMenu.Instance.gameObject.name;
        // The menu must be on top of the stack, matched by screen name or by object name; with
        // another screen above it the flow ends without waiting again.
        if (stack.PeekScreenName() != menu && stack.PeekScreen()?.name != menu) yield break;
        if (shownInThisSession) yield break;
        if (DoForceUpdate()) ForceUpdateFlow();
        else StartInAppUpdateFlow(false);
    }

    /// <summary>True while a mandatory version is recorded and the app is older, compared part by part.</summary>
    public bool DoForceUpdate()
    {
        var forced = PreferenceStore.GetString(ForceUpdateVersionName, "");
        // Needs a recorded non-zero number and a readable app version: one that Dotless turns into
        // 0 is never forced.
        return Get(ForceUpdateVersion) != 0 && AppVersions.Dotless(appVersion) != 0 && AppVersions.Compare(appVersion, forced) < 0;
    }

    public void ForceUpdateFlow()
    {
        // Counts 0 and 1 still go to the store's prompt; from 2 on the game's own popup opens
        // instead, and marks the session as shown so that FlowRoutine stops early next time.
        if (Get(ForceUpdateNativeShown) > 1)
        {
            shownInThisSession = true;
            PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.InappUpdatePopup, false, true);
            return;
        }
        StartInAppUpdateFlow(true);
    }

    public void StartInAppUpdateFlow(bool isForcefully)
    {
        appUpdateManager ??= ServiceLinks.Update;
        StartRoutine(CheckForUpdate(isForcefully));
    }

    private IEnumerator CheckForUpdate(bool isForcefully)
    {
        AppUpdateInfo? info = null;
        bool answered = false;
        appUpdateManager!.GetAppUpdateInfo((i, error) =>
        {
            info = i;
            answered = true;
            // A null info means the query failed; answered is set either way, so the waiting loop
            // ends.
            if (i is null) Log.Warning("IAU...23.. " + error);
        });
        if (InProcess) yield break;
        InProcess = true;
        while (!answered) yield return null;
        // Must be cleared before UpdateRoutine starts, because that routine leaves at once while
        // InProcess is true.
        InProcess = false;
        if (info is null) yield break;
        if (info.Availability == UpdateAvailability.UpdateAvailable)
        {
            if (!isForcefully)
            {
                int last = Get(EAP_InAppUpdate_Session);
                int spacing = ServiceLinks.Remote.GetInt(RemoteKeys.eap_inappudpate_sessioncount);
                // With the last prompt in session 10 and a spacing of 3, sessions 11 and 12 are
                // skipped and 13 asks again. A stored 0 means no prompt to space from, so the
                // player is asked at once.
                if (last != 0 && ServiceLinks.Player.SessionCount < last + spacing) yield break;
            }
            StartRoutine(UpdateRoutine(info));
            yield break;
        }
        Log.Info("IAU...22.. no update available");
        // Any answer other than an available update also raises the count, so a forced player whom
        // the store offers nothing still reaches the popup. Zeroing the session lets the next
        // available update skip the spacing.
        PreferenceStore.SetInt(ForceUpdateNativeShown, Get(ForceUpdateNativeShown) + 1);
        PreferenceStore.SetInt(EAP_InAppUpdate_Session, 0);
    }

    private IEnumerator UpdateRoutine(AppUpdateInfo info)
    {
        bool ended = false;
        appUpdateManager!.StartUpdate(info, new AppUpdateOptions(Immediate: true, AllowAssetPackDeletion: true), error =>
        {
            ended = true;
            if (error is not null) Log.Info("IAU...31.. " + error);
        });
        if (InProcess) yield break;
        InProcess = true;
        while (!ended) yield return null;
        InProcess = false;
        // Runs when the prompt ends with or without an error, so a failed prompt counts towards
        // the popup and restarts the spacing too.
        PreferenceStore.SetInt(EAP_InAppUpdate_Session, ServiceLinks.Player.SessionCount);
        PreferenceStore.SetInt(ForceUpdateNativeShown, Get(ForceUpdateNativeShown) + 1);
        shownInThisSession = true;
    }

    /// <summary>Records a mandatory version; a new one resets the prompt count and runs the flow at once.</summary>
    public void SetGameUpdatePreference(string? retrievedVersion)
    {
        if (string.IsNullOrEmpty(retrievedVersion)) return;
        int digits = AppVersions.Dotless(retrievedVersion);
        if (digits == 0) return;
        string name = retrievedVersion.Trim();
        // The HasKey test lets the very first version through even if it compares equal to the
        // empty fallback.
        if (AppVersions.Compare(name, PreferenceStore.GetString(ForceUpdateVersionName, "")) != 0 || !PreferenceStore.HasKey(ForceUpdateVersionName))
        {
            PreferenceStore.SetInt(ForceUpdateNativeShown, 0);
            PreferenceStore.SetString(ForceUpdateVersionName, name);
            StartRoutine(FlowRoutine());
        }
        PreferenceStore.SetInt(ForceUpdateVersion, digits);
    }

    static InAppUpdateController() => Framework.StaticState.Register(typeof(InAppUpdateController), () => Instance = null);
}
