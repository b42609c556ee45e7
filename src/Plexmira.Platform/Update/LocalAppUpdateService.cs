using Plexmira.Engine.Core;
using Plexmira.Platform.Device;

namespace Plexmira.Platform.Update;

/// <summary>
/// The local store's update service: the newest version is a setting (read each time it is asked;
/// none means no update), and the update flow opens the store page through the device.
/// </summary>
public sealed class LocalAppUpdateService : IAppUpdateService
{
    private readonly string _appVersion;
    private readonly Func<string?> _storeVersion;
    private readonly ILinkOpener _opener;
    private readonly string _storeLink;

    public LocalAppUpdateService(string appVersion, Func<string?> storeVersion, ILinkOpener opener, string storeLink)
    {
        _appVersion = appVersion;
        _storeVersion = storeVersion;
        _opener = opener;
        _storeLink = storeLink;
    }

    public void GetAppUpdateInfo(Action<AppUpdateInfo?, string?> onResult)
    {
        string? latest = null;
        try { latest = _storeVersion(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MainThread.Post(() => onResult(null, "store setting unreadable: " + e.Message));
            return;
        }
        var info = AppVersion.IsNewer(latest, _appVersion)
            ? new AppUpdateInfo(UpdateAvailability.UpdateAvailable, AppVersion.Normalize(latest)!, true)
            : new AppUpdateInfo(UpdateAvailability.UpdateNotAvailable, AppVersion.Normalize(latest) ?? "", false);
        MainThread.Post(() => onResult(info, null));
    }

    public void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<string?> onEnded)
    {
        string? error = info.Availability == UpdateAvailability.UpdateAvailable
            ? (_opener.Open(_storeLink) ? null : "store could not be opened")
            : "no update available";
        MainThread.Post(() => onEnded(error));
    }
}
