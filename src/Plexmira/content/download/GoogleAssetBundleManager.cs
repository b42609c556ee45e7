/*
 * Keeps one live instance that follows pack requests to their end and holds the retrieved packs
 * for reuse. PlayAssetDownload starts a request with the delivery service, then runs
 * WaitForRequest here as a routine, which polls once per frame and stores the pack before calling
 * back. On a later call for the same pack, PlayAssetDownload looks in LoadedBundles first and
 * installs from there without a new request. Removing a pack or destroying the live instance
 * disposes what was held.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Platform.Delivery;

namespace Kelvarn;

/// <summary>Talks to the content-pack delivery service: waits for a request, asks the cellular-data question, keeps loaded packs.</summary>
public sealed class GoogleAssetBundleManager : Component
{
    static GoogleAssetBundleManager() => Framework.StaticState.Register(typeof(GoogleAssetBundleManager), () => Instance = null);

    public static GoogleAssetBundleManager? Instance { get; private set; }

    /// <summary>Packs retrieved in this run, by name.</summary>
    public readonly Dictionary<string, AssetPackBundle> LoadedBundles = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        // The first instance wins; a second one destroys its own game object and never replaces
        // the packs already held.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and without this check it would clear the live
        // instance's reference.
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        foreach (var b in LoadedBundles.Values) b.Dispose();
        LoadedBundles.Clear();
    }

    /// <summary>Waits for <paramref name="request"/> and calls back with it and whether it succeeded; a declined cellular question ends without a call.</summary>
    public IEnumerator WaitForRequest(AssetPackRequest request, string assetBundleName, Action<AssetPackRequest, bool> callback, Action<float>? progress = null)
    {
        while (true)
        {
            // Completion is tested before the Wi-Fi state, so a request that is already done calls
            // back without waiting a frame.
            if (request.IsDone)
            {
                if (request.Error == AssetPackError.NoError)
                {
                    Log.Info($"Pack {assetBundleName} retrieved.");
                    // Success can come without a bundle; the callback still gets true, so the
                    // receiver must check AssetBundle itself, as OnRequestDone does.
                    if (request.AssetBundle is { } b) LoadedBundles[assetBundleName] = b;
                    callback(request, true);
                }
                else
                {
                    Log.Info($"Pack {assetBundleName} failed: {request.Error}.");
                    callback(request, false);
                }
                yield break;
            }
            // The question is asked once per wait: the loop below holds until the status changes,
            // and a later return to this state asks again.
            if (request.Status == AssetPackStatus.WaitingForWifi)
            {
                bool answered = false, accepted = false;
                PlayAssetDownload.Delivery.ShowCellularDataConfirmation((error, answer) =>
                {
                    answered = true;
                    // An error while asking counts as a refusal.
                    accepted = error == AssetPackError.NoError && answer == CellularDataAnswer.Accepted;
                });
                while (!answered) yield return null;
                if (!accepted) yield break;
                while (request.Status == AssetPackStatus.WaitingForWifi && !request.IsDone) yield return null;
            }
            yield return null;
            // PlayAssetDownload scales this to the first 80 percent of its bar, so 0.5 here shows
            // as 0.4; installing fills the rest.
            progress?.Invoke(request.DownloadProgress);
        }
    }

    public void RemoveAssetBundle(string assetBundleName)
    {
        // The entry leaves the dictionary as its bundle is disposed, so no later lookup finds a
        // dead pack.
        if (LoadedBundles.Remove(assetBundleName, out var b)) b.Dispose();
        PlayAssetDownload.Delivery.RemoveAssetPack(assetBundleName);
    }

    public long CheckAssetBundleDownloadSize(string assetBundleName) => 0;

    /// <summary>One debug line with what the request's error means.</summary>
    public void GetErrorDataForAssetBundle(AssetPackRequest bundleRequest)
    {
        string? text = bundleRequest.Error switch
        {
            AssetPackError.NoError => "No error has occurred.",
            AssetPackError.BundleUnavailable => "The requested pack is not found for this version of the app.",
            AssetPackError.NetworkError => "Network error; check the network and try again.",
            AssetPackError.AccessDenied => "Download not permitted in the device's current circumstances.",
            AssetPackError.InsufficientStorage => "Not enough storage on the device.",
            AssetPackError.BundleLoadingError => "The pack cannot be loaded from disk.",
            AssetPackError.Canceled => "The download was cancelled.",
            AssetPackError.InternalError => "Unexplained installation error.",
            AssetPackError.StoreNotFound => "The store app is missing.",
            AssetPackError.NetworkUnrestricted => "A cellular-data confirmation was asked while no pack waits for Wi-Fi.",
            _ => null,
        };
        // An error without a text above logs nothing.
        if (text != null) Log.Info(text);
    }
}
