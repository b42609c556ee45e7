namespace Plexmira.Platform.Update;

public enum UpdateAvailability { Unknown, UpdateNotAvailable, UpdateAvailable, DeveloperTriggeredUpdateInProgress }

/// <summary>What the store says about updates of the app.</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability, string AvailableVersion, bool ImmediateAllowed);

/// <summary>Options of an update: immediate (full screen), asset packs may be deleted.</summary>
public sealed record AppUpdateOptions(bool Immediate, bool AllowAssetPackDeletion);

/// <summary>The store's in-app update service.</summary>
public interface IAppUpdateService
{
    /// <summary>The update information, or null and the error when the request failed.</summary>
    void GetAppUpdateInfo(Action<AppUpdateInfo?, string?> onResult);

    /// <summary>Runs the store's update flow; the callback comes when the player left it without the app restarting.</summary>
    void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<string?> onEnded);
}
