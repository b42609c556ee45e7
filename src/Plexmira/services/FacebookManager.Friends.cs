/*
 * Fetches playing and invitable friends, queues their pictures, and reads, sends and deletes app
 * requests through the social client. Replies arrive in callbacks that fill the shared lists,
 * which are then announced through the static events, so callers listen instead of waiting for a
 * return value. The request log decides whether each friend can be sent or asked for coins, and a
 * successful send writes back to it. One flag, isAppRequesCalled, keeps request fetches and the
 * invite dialog from overlapping. Logout empties the lists at any moment, so callbacks look
 * friends up again by id.
 */
using System.Collections;
using System.Text.Json;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Platform.Social;

namespace Kelvarn;

// Friends who play, friends to invite, and the app requests that carry coin gifts and asks.
public sealed partial class FacebookManager
{
    public const string SendCoins = "send_coins";
    public const string AskCoins = "ask_coins";
    public const string LifeSentFromMessageKey = "LifeSentFromMessage";

    public void GetOtherDataAfterVarification()
    {
        if (isUserFriendsPermission) GetPlayingFriendsList();
    }

    public void GetPlayingFriendsList()
    {
        // Two or more known friends count as a loaded list and are announced without a new
        // request. With none or one, the graph is asked again.
        if (lstPlayingFriendsData.Count >= 2)
        {
            Raise(OnFriendsDataFetched, lstPlayingFriendsData, "friends list");
            return;
        }
        Client.GraphRequest("/me/friends", "GET", OnFriendsReply);
    }

    private void OnFriendsReply(GraphReply? reply)
    {
        if (!Usable(reply) || !TryData(reply!.RawResult, out var doc, out var data)) return;
        // The elements in data belong to doc, so they must be read before it is disposed; Text
        // hands out plain strings that outlive it.
        using (doc)
        {
            foreach (var e in data.EnumerateArray())
            {
                string id = Text(e, "id"), name = Text(e, "name");
                string url = AppInfo.GraphHost + "/" + id + "/picture?type=large";
                var friend = new PlayingFriendsData(id, name, url);
                CheckForAppRequestData(friend);
                // A friend already in the list keeps his existing object, and with it the picture
                // and flags that screens may be showing.
                if (!lstPlayingFriendsData.Any(f => f.Id == id)) lstPlayingFriendsData.Add(friend);
                if (!lstPlayingFriendsImage.Any(q => q.Uid == id)) lstPlayingFriendsImage.Add(new ImageUrlDownload(id, url));
            }
        }
        // Listeners get the list before the pictures arrive; each picture is announced separately
        // by OnImageDownloadCompleted.
        Raise(OnFriendsDataFetched, lstPlayingFriendsData, "friends list");
        FetchImageFromUserId();
    }

    public void FetchImageFromUserId()
    {
        if (lstPlayingFriendsImage.Count > 0) DownloadImageFromFacebook();
    }

    public void DownloadImageFromFacebook()
    {
        // Works on the head of the queue only. The reply removes that entry and calls
        // FetchImageFromUserId, which starts the next one, so three queued friends mean three
        // requests in a row. The queue must not be empty here, which FetchImageFromUserId checks.
        var entry = lstPlayingFriendsImage[0];
        Client.GraphRequest("/" + entry.Uid + "/picture?type=large", "GET", reply =>
        {
            // The friend is looked up again by id because the list may have been cleared while the
            // picture was loading.
            if (reply is not null && string.IsNullOrEmpty(reply.Error) && reply.Texture is not null
                && lstPlayingFriendsData.FirstOrDefault(f => f.Id == entry.Uid) is { } friend)
            {
                friend.ProfilePicture = ToSprite(reply.Texture);
                friend.HasImage = true;
                Raise(OnImageDownloadCompleted, entry.Uid, "picture");
            }
            // The entry is dropped whether or not the picture came, otherwise a failing picture
            // would be requested forever. The reference check keeps a queue that was cleared and
            // refilled meanwhile from losing its new head.
            if (lstPlayingFriendsImage.Count > 0 && ReferenceEquals(lstPlayingFriendsImage[0], entry)) lstPlayingFriendsImage.RemoveAt(0);
            FetchImageFromUserId();
        });
    }

    /// <summary>Direct downloads of the queued pictures by address; the local network serves them through the graph instead.</summary>
    public IEnumerator FetchServerImageAtUrl()
    {
        // Loops over a copy, because the queue can change between frames and enumerating a changed
        // list throws.
        foreach (var entry in lstPlayingFriendsImage.ToList())
        {
            bool done = false;
            Client.GraphRequest("/" + entry.Uid + "/picture?type=large", "GET", reply =>
            {
                // Set before the early returns, so a failed picture still releases the waiting
                // loop.
                done = true;
                if (reply?.Texture is null || !string.IsNullOrEmpty(reply.Error)) return;
                if (lstPlayingFriendsData.FirstOrDefault(f => f.Id == entry.Uid) is not { } friend) return;
                friend.ProfilePicture = ToSprite(reply.Texture);
                friend.HasImage = true;
                Raise(OnImageDownloadCompleted, entry.Uid, "picture");
            });
            while (!done) yield return null;
        }
        lstPlayingFriendsImage.Clear();
        // Friends still without a picture are queued once more and go through the one-at-a-time
        // path, which drops each entry after a single try.
        foreach (var f in lstPlayingFriendsData.Where(f => !f.HasImage)) lstPlayingFriendsImage.Add(new ImageUrlDownload(f.Id, f.URL));
        FetchImageFromUserId();
    }

    public void GetInvitableFriendsList()
    {
        // A filled list is kept until ClearUserAllData empties it; an empty one is requested again
        // on the next call.
        if (lstInvitableFriendsData.Count > 0) return;
        Client.GraphRequest("/me/invitable_friends", "GET", reply =>
        {
            if (!Usable(reply) || !TryData(reply!.RawResult, out var doc, out var data)) return;
            using (doc)
            {
                foreach (var e in data.EnumerateArray())
                {
                    string id = Text(e, "id"), name = Text(e, "name");
                    bool silhouette = false;
                    string url = "";
                    // The picture is optional and nested as picture.data. When either level is
                    // missing or is not an object, the friend is still added, with an empty
                    // address and no silhouette mark.
                    if (e.TryGetProperty("picture", out var pic) && pic.ValueKind == JsonValueKind.Object && pic.TryGetProperty("data", out var pd) && pd.ValueKind == JsonValueKind.Object)
                    {
                        silhouette = pd.TryGetProperty("is_silhouette", out var s) && s.ValueKind == JsonValueKind.True;
                        url = Text(pd, "url");
                    }
                    lstInvitableFriendsData.Add(new InvitableFriendsData(id, name, silhouette, url));
                    if (!lstInvitableFriendsImage.Any(q => q.Uid == id)) lstInvitableFriendsImage.Add(new ImageUrlDownload(id, url));
                }
            }
            if (lstInvitableFriendsImage.Count == 0) lstInvitableFriendsImage.Clear();
            else StartRoutine(FetchInviteImageAtUrl());
        });
    }

    public IEnumerator FetchInviteImageAtUrl()
    {
        foreach (var entry in lstInvitableFriendsImage.ToList())
        {
            bool done = false;
            Client.GraphRequest("/" + entry.Uid + "/picture?type=large", "GET", reply =>
            {
                // Comes first so that the loop moves on to the next friend after an error as well.
                done = true;
                if (reply?.Texture is null || !string.IsNullOrEmpty(reply.Error)) return;
                if (lstInvitableFriendsData.FirstOrDefault(f => f.Id == entry.Uid) is not { } friend) return;
                friend.ProfilePicture = ToSprite(reply.Texture);
                friend.HasImage = true;
            });
            while (!done) yield return null;
        }
        lstInvitableFriendsImage.Clear();
    }

    /// <summary>
    /// Every path ends in OnApprequestListReceived: at once with the list already held when
    /// offline, logged out or while another request runs, or from the reply otherwise. A client
    /// that is not started gets started here, but this call does not wait for it.
    /// </summary>
    public void GetAppRequestData()
    {
        if (IsInternetAvailable() && !isAppRequesCalled)
        {
            if (Client.IsInitialized && Client.IsLoggedIn)
            {
                isAppRequesCalled = true;
                Client.GraphRequest("/me/apprequests", "GET", OnAppRequestsReply);
                return;
            }
            if (!Client.IsInitialized) Client.Init(Client.ActivateApp);
        }
        RaiseApprequestList();
    }

    private void OnAppRequestsReply(GraphReply? reply)
    {
        // Released before the reply is examined, so an unusable reply does not block later
        // fetches.
        isAppRequesCalled = false;
        // Refreshes the friends' daily flags even if the reply turns out to be unusable.
        UpdateRequest();
        if (Usable(reply) && TryData(reply!.RawResult, out var doc, out var data))
        {
            using (doc)
            {
                foreach (var e in data.EnumerateArray())
                {
                    string requestId = Text(e, "id"), text = Text(e, "data");
                    string senderId = "", senderName = "";
                    if (e.TryGetProperty("from", out var from)) { senderId = Text(from, "id"); senderName = Text(from, "name"); }
                    // Invitations are deleted on the server and never enter the list.
                    if (text.Contains("invite", StringComparison.Ordinal)) { DeleteAppRequests(requestId); continue; }
                    // One entry is kept per sender and data. If requests 11 and 12 both come from
                    // friend 7 with "send_coins", 11 is listed and 12 is deleted on the server. A
                    // request already listed from an earlier fetch has the same id and is left
                    // alone.
                    var same = lstAppRequestsData.FirstOrDefault(r => r.sender_uid == senderId && r.data == text);
                    if (same is null) lstAppRequestsData.Add(new AppRequestsData(requestId, senderId, text, senderName, text, text));
                    else if (same.request_id != requestId) DeleteAppRequests(requestId);
                }
            }
        }
        RaiseApprequestList();
    }

    public void DeleteAppRequests(string requestId) => Client.GraphRequest(requestId, "DELETE", _ => { });

    public void SendAppRequest(string title, string msg, string data, string to, Action<bool, List<string>>? callback)
    {
        // The field holds the latest callback, but the reply uses the one captured by its own
        // call, so a second send cannot redirect the first one's answer.
        appRequestsCallback = callback;
        if (!Client.IsInitialized || !Client.IsLoggedIn)
        {
            if (!Client.IsInitialized) Client.Init(Client.ActivateApp);
            callback?.Invoke(false, new List<string>());
            return;
        }
        // The recipients come as one comma-separated string; blanks and empty pieces are dropped,
        // so "12, 34," gives two ids.
        var recipients = (to ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Client.AppRequest(new AppRequestDialog(msg, recipients, [], [], null, data, title), reply => OnRequestSent(reply, data, callback));
    }

    private void OnRequestSent(AppRequestReply reply, string data, Action<bool, List<string>>? callback)
    {
        var ids = new List<string>();
        bool result = false;
        // A reply without a request id means nothing was sent: the callback gets false and an
        // empty list, and no log entry is written.
        if (!string.IsNullOrEmpty(reply.RequestId))
        {
            foreach (var id in reply.To)
            {
                ids.Add(id);
                // With the stored mark set, the recipient is still reported but the send is not
                // logged, so it does not use up the friend's daily turn.
                if (Plexmira.Engine.Storage.PreferenceStore.GetInt(LifeSentFromMessageKey, 0) != 0) continue;
                if (lstPlayingFriendsData.FirstOrDefault(f => f.Id == id) is not { } friend) continue;
                // The old entry is removed before the new one is inserted, because Match returns
                // the first hit and would otherwise keep finding the old time.
                Remove_FBAppRequestNode(meId, id, data);
                if (data == SendCoins) friend.CanSendCoins = false;
                else if (data == AskCoins) friend.CanRequestCoins = false;
                else continue;
                Insert_FBAppRequestNode(meId, id, data, FormatStamp(CurrentTimeStep()));
            }
            result = true;
        }
        // An exception in the callback is logged here so that the mark below is still cleared and
        // does not carry over to the next send.
        try { callback?.Invoke(result, ids); }
        catch (Exception e) { Log.Exception(e, "App request callback"); }
        Plexmira.Engine.Storage.PreferenceStore.SetInt(LifeSentFromMessageKey, 0);
    }

    public void NativeInviteFriendsDialog(string Title, string Msg)
    {
        if (!IsInternetAvailable()) return;
        if (Client.IsInitialized && Client.IsLoggedIn)
        {
            // While the dialog is open GetAppRequestData only repeats the list it has; the
            // dialog's reply releases the flag.
            isAppRequesCalled = true;
            Client.AppRequest(new AppRequestDialog(Msg, [], ["app_non_users"], [], 0, "", Title), _ =>
            {
                isAppRequesCalled = false;
                UpdateRequest();
            });
        }
        else if (!Client.IsInitialized) Client.Init(Client.ActivateApp);
    }

    private static bool Usable(GraphReply? r) => r is not null && string.IsNullOrEmpty(r.Error) && !r.Cancelled && !string.IsNullOrEmpty(r.RawResult);

    /// <summary>
    /// On true the caller owns doc and must dispose it after reading data. On false the document is
    /// already disposed and doc is null. The reply must be an object whose "data" member is an
    /// array.
    /// </summary>
    private static bool TryData(string raw, out JsonDocument? doc, out JsonElement data)
    {
        data = default;
        doc = null;
        try
        {
            doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("data", out data) && data.ValueKind == JsonValueKind.Array) return true;
        }
        catch (JsonException e) { Log.Warning("Social network: a reply is not JSON (" + e.Message + ")."); }
        doc?.Dispose();
        doc = null;
        return false;
    }
}
