/*
 * Plays the social network from a store of accounts and requests, with one login at a time. Init
 * must come first: it loads the store and resumes a kept login, and until then logins and requests
 * are answered with an error. A login goes through the window, Choose and StartSession, which sets
 * the permissions and the proof, and is then saved. Graph and dialog requests are worked out at
 * once against the store, but their replies are posted to a later frame.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Social;

/// <summary>
/// The local default of the social network: accounts kept in the data folder, our own login window,
/// and the graph paths the game uses ("/me", "/{id}/picture?type=large", "/me/friends",
/// "/me/invitable_friends", "/me/apprequests", a request id with DELETE), answered in the network's
/// shapes. Every account of this device plays the game, so all of them are each other's friends.
/// A login is answered with a proof signed by the network's key (<see cref="PublicKey"/>), which
/// lives only as long as the process: a kept login is issued a fresh proof when the client starts.
/// </summary>
public sealed class LocalSocialNetwork : ISocialClient, IDisposable
{
    public const string PublicProfile = "public_profile";
    public static readonly TimeSpan ProofLifetime = TimeSpan.FromHours(12);
    public const int MaxNameLength = 32;

    private readonly SocialNetworkStore _store;
    private readonly ISocialLoginWindow _window;
    private readonly Action<Action> _post;
    private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    /// <summary>
    /// GrantedPermissions hands out this same list, so a caller that keeps it sees it change at the
    /// next login or logout.
    /// </summary>
    private readonly List<string> _granted = new();
    private string _proof = "";
    private bool _windowOpen;

    /// <param name="folder">where the accounts are kept</param>
    /// <param name="window">the login window</param>
    /// <param name="post">runs an answer on a later main-thread frame (default: the main-thread queue)</param>
    public LocalSocialNetwork(string folder, ISocialLoginWindow window, Action<Action>? post = null)
    {
        _store = new SocialNetworkStore(folder);
        _window = window;
        _post = post ?? MainThread.Post;
        // the menu's first frame makes the network to ask whether anyone is logged in; the key's encoding waits until a server asks
        _publicKey = new Lazy<byte[]>(() => _key.ExportSubjectPublicKeyInfo());
    }

    /// <summary>
    /// Exported on the first read; later reads return the same array, so callers must not write to
    /// it.
    /// </summary>
    private readonly Lazy<byte[]> _publicKey;

    /// <summary>The key a server checks login proofs with.</summary>
    public byte[] PublicKey => _publicKey.Value;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => IsInitialized && Current is not null;
    public IReadOnlyList<string> GrantedPermissions => IsLoggedIn ? _granted : Array.Empty<string>();
    public string LoginProof => IsLoggedIn ? _proof : "";

    /// <summary>The accounts of this device.</summary>
    public IReadOnlyList<SocialAccount> Accounts => _store.Data.Accounts;

    /// <summary>
    /// Looked up anew at each use; a stored id whose account is gone counts as nobody logged in.
    /// </summary>
    private SocialAccount? Current => Find(_store.Data.LoggedIn);

    private SocialAccount? Find(string id) => string.IsNullOrEmpty(id) ? null : _store.Data.Accounts.FirstOrDefault(a => a.Id == id);

    public void Init(Action? onInitialized)
    {
        // A repeated Init keeps the state in memory and does not read the file again, but its
        // callback is still posted.
        if (!IsInitialized)
        {
            _store.Load();
            IsInitialized = true;
            // The store keeps who is logged in but not the permissions, so a resumed login has the
            // public profile alone, whatever was granted before.
            if (Current is { } kept) StartSession(kept, [PublicProfile]);
            else _store.Data.LoggedIn = "";
        }
        if (onInitialized is not null) _post(onInitialized);
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginReply> onReply)
    {
        if (!IsInitialized) { _post(() => onReply(new SocialLoginReply(false, false, "not initialised"))); return; }
        // Someone already logged in gets a success without a window, and the permissions asked for
        // here are not added.
        if (Current is not null) { _post(() => onReply(new SocialLoginReply(true, false, null))); return; }
        if (_windowOpen) { _post(() => onReply(new SocialLoginReply(false, true, "a login is already open"))); return; }
        _windowOpen = true;
        // The window gets a copy of the list, because Choose may add an account to the store's
        // own. The reply is made straight from the window's callback, not posted.
        _window.Show(_store.Data.Accounts.ToList(), choice =>
        {
            _windowOpen = false;
            var account = choice is null ? null : Choose(choice);
            if (account is null) { onReply(new SocialLoginReply(false, true, null)); return; }
            _store.Data.LoggedIn = account.Id;
            StartSession(account, permissions);
            // Comes after Choose and the new LoggedIn, so that one write holds both a newly made
            // account and its login.
            _store.Save();
            onReply(new SocialLoginReply(true, false, null));
        });
    }

    private SocialAccount? Choose(SocialLoginChoice choice)
    {
        // An existing id wins over name and avatar; one that is not found gives null, which the
        // login reports as a cancel, as it does a blank name.
        if (choice.ExistingId is { } id) return Find(id);
        string name = (choice.Name ?? "").Trim();
        if (name.Length == 0) return null;
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        // The avatar is brought into the range of the palettes: with six of them, 9 becomes 5 and
        // -1 becomes 0.
        var account = new SocialAccount(NewId(), name, Math.Clamp(choice.Avatar, 0, AvatarPictures.Count - 1));
        _store.Data.Accounts.Add(account);
        return account;
    }

    private string NewId()
    {
        string id;
        // Upper bounds are exclusive, so this is "10", nine digits and four digits: always 15
        // digits. It is drawn again while an account has it. AppRequest takes its request ids from
        // here too.
        do id = "10" + RandomNumberGenerator.GetInt32(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture) + RandomNumberGenerator.GetInt32(1000, 10000).ToString(CultureInfo.InvariantCulture);
        while (Find(id) is not null);
        return id;
    }

    private void StartSession(SocialAccount account, IReadOnlyList<string> permissions)
    {
        _granted.Clear();
        // The public profile comes first and blanks and repeats are dropped: "a",
        // "public_profile", "a" gives "public_profile", "a".
        foreach (var p in permissions.Prepend(PublicProfile))
            if (!string.IsNullOrEmpty(p) && !_granted.Contains(p)) _granted.Add(p);
        _proof = SocialLoginProof.Create(_key, account.Id, WallClock.UtcNow, ProofLifetime);
    }

    public void LogOut()
    {
        // Before Init the store in memory is still empty, and saving it here would overwrite the
        // accounts on disk.
        if (!IsInitialized) return;
        _store.Data.LoggedIn = "";
        _granted.Clear();
        _proof = "";
        _store.Save();
    }

    public void GraphRequest(string path, string method, Action<GraphReply> onReply)
    {
        // The answer is fixed now, so a logout or change before the posted frame does not alter
        // it. A null method counts as GET.
        var reply = Answer(path ?? "", (method ?? "GET").ToUpperInvariant());
        _post(() => onReply(reply));
    }

    private GraphReply Answer(string path, string method)
    {
        if (!IsLoggedIn) return GraphReply.Failed("An active access token must be used.");
        var me = Current!;
        string query = "";
        int q = path.IndexOf('?');
        // For example "/me/picture?type=large" becomes the query "type=large" and the parts "me"
        // and "picture".
        if (q >= 0) { query = path[(q + 1)..]; path = path[..q]; }
        var parts = path.Trim('/').Split('/');
        if (method == "DELETE") return parts.Length == 1 ? DeleteRequest(me, parts[0]) : GraphReply.Failed("Unsupported delete.");
        if (method != "GET") return GraphReply.Failed("Unsupported method " + method);
        if (parts is ["me"]) return GraphReply.Json(Json(new JsonObject { ["id"] = me.Id, ["name"] = me.Name }));
        if (parts is [var who, "picture"])
        {
            var account = who == "me" ? me : Find(who);
            if (account is null) return GraphReply.Failed("Unknown id " + who);
            int size = query.Contains("type=large", StringComparison.Ordinal) ? 200 : 50;
            return GraphReply.Picture(AvatarPictures.Draw(account.Avatar, size));
        }
        if (parts is ["me", "friends"])
        {
            var data = new JsonArray();
            foreach (var a in _store.Data.Accounts.Where(a => a.Id != me.Id)) data.Add(new JsonObject { ["id"] = a.Id, ["name"] = a.Name });
            return GraphReply.Json(Json(new JsonObject { ["data"] = data }));
        }
        if (parts is ["me", "invitable_friends"]) return GraphReply.Json(Json(new JsonObject { ["data"] = new JsonArray() }));
        if (parts is ["me", "apprequests"])
        {
            var data = new JsonArray();
            foreach (var r in _store.Data.Requests.Where(r => r.To == me.Id))
            {
                // The sender may no longer be found; the request is still listed, with an empty
                // name.
                var from = Find(r.From);
                data.Add(new JsonObject
                {
                    ["id"] = r.Id,
                    ["from"] = new JsonObject { ["id"] = r.From, ["name"] = from?.Name ?? "" },
                    ["data"] = r.Data,
                    ["message"] = r.Message,
                });
            }
            return GraphReply.Json(Json(new JsonObject { ["data"] = data }));
        }
        return GraphReply.Failed("Unknown path /" + string.Join('/', parts));
    }

    private GraphReply DeleteRequest(SocialAccount me, string requestId)
    {
        // Both the id and the recipient must match, so an account can remove only requests sent to
        // itself.
        int removed = _store.Data.Requests.RemoveAll(r => r.Id == requestId && r.To == me.Id);
        if (removed == 0) return GraphReply.Failed("Unknown request " + requestId);
        _store.Save();
        return GraphReply.Json("{\"success\":true}");
    }

    public void AppRequest(AppRequestDialog dialog, Action<AppRequestReply> onReply)
    {
        AppRequestReply reply;
        if (!IsLoggedIn) reply = new AppRequestReply("", Array.Empty<string>(), false, "not logged in");
        else
        {
            var me = Current!;
            // every account here plays the game, so "app_non_users" finds nobody to invite
            var to = dialog.Filters.Contains("app_non_users")
                ? new List<string>()
                : dialog.To.Where(id => id != me.Id && Find(id) is not null && !dialog.ExcludeIds.Contains(id)).Distinct().ToList();
            // Null, zero or a negative maximum means no limit; otherwise the first ones in the
            // dialog's order are kept, so five with a maximum of 3 become the first three.
            if (dialog.MaxRecipients is > 0 && to.Count > dialog.MaxRecipients) to = to.Take(dialog.MaxRecipients.Value).ToList();
            // Nobody left after the filters is reported as a cancel, and nothing is stored.
            if (to.Count == 0) reply = new AppRequestReply("", Array.Empty<string>(), true, null);
            else
            {
                string requestId = NewId();
                // Each recipient gets a row of its own, the shared id plus "_" and the recipient's
                // id, so one can delete theirs without touching the others'. The reply carries the
                // bare id, while "/me/apprequests" lists the full one, which a DELETE needs.
                foreach (var id in to)
                    _store.Data.Requests.Add(new SocialNetworkStore.Request { Id = requestId + "_" + id, From = me.Id, To = id, Data = dialog.Data, Message = dialog.Message });
                _store.Save();
                reply = new AppRequestReply(requestId, to, false, null);
            }
        }
        _post(() => onReply(reply));
    }

    private static string Json(JsonNode node) => node.ToJsonString(new JsonSerializerOptions { WriteIndented = false });

    /// <summary>
    /// Without the key no further login can be signed, so this belongs after the last use of the
    /// client.
    /// </summary>
    public void Dispose() => _key.Dispose();
}
