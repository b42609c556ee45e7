/*
 * Runs the social login and keeps the resulting profile, picture and login proof for the rest of
 * the game. Login, or the start of a client that is still logged in, leads through the permission
 * list to the profile request; its reply stores the new id, notifies listeners, loads the picture
 * and starts the cloud link. The id from before the reply is kept next to the new one, because the
 * link depends on comparing them. Replies arrive in callbacks, and results go out through static
 * events. Logout clears the lists but keeps the last id.
 */
using Kelvarn.Controllers;
using System.Collections;
using System.Text.Json;
using System.Xml.Linq;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Social;

namespace Kelvarn;

/// <summary>
/// The one component that talks to the social network: start, login with the public profile, the
/// player's own profile and picture, the cloud link after a login, logout, and (in the other parts
/// of this class) friends, app requests and the local request log.
/// </summary>
public sealed partial class FacebookManager : Component
{
    public const string FacebookIdKey = "FacebookId";
    public const string IsEnableFacebookKey = "IsEnableFacebook";
    public const string UserProfileDataInsertedKey = "UserProfileDataInserted";
    public const string PublicProfile = "public_profile";

    public static FacebookManager? Instance;

    /// <summary>The login state after a login attempt, a profile reply or a logout.</summary>
    public delegate void LoginResponse(bool isLoggedIn);

    public static event LoginResponse? OnLoginResponse;
    public static event Action<string>? OnImageDownloadCompleted;
    public static event Action<List<PlayingFriendsData>>? OnFriendsDataFetched;
    public static event Action<List<AppRequestsData>>? OnApprequestListReceived;

    public Action<bool>? postDialogHandlerInstance;
    public Action<bool, List<string>>? appRequestsCallback;
    /// <summary>
    /// Listeners of the events receive these very lists, not copies, so a later clear or refill
    /// shows through in whatever they kept.
    /// </summary>
    public List<PlayingFriendsData> lstPlayingFriendsData = new();
    public List<InvitableFriendsData> lstInvitableFriendsData = new();
    public List<AppRequestsData> lstAppRequestsData = new();
    public List<ImageUrlDownload> lstPlayingFriendsImage = new();
    public List<ImageUrlDownload> lstInvitableFriendsImage = new();
    public string meName = "";
    public string meId = "1";
    /// <summary>
    /// The id held before the latest profile reply. "1" stands for no account yet and has to match
    /// FacebookAccountLink.FirstLinkPreviousId, or a first link would be treated as a change of
    /// account.
    /// </summary>
    public string previousFacebookId = "1";
    public string defaultId = "1";
    public Sprite? mePhoto;
    public Dictionary<string, string> permissionList = new(StringComparer.Ordinal);
    public bool isUserFriendsPermission;
    public bool isUserChanged;
    public XDocument? xdoc_fbData;
    public string FbData_XML_Name = "FacebookData.xml";
    public bool isAppRequesCalled;

    /// <summary>The login proof of the profile reply that set <see cref="meId"/>; the cloud link checks it.</summary>
    public string meLoginProof = "";

    private static ISocialClient Client => ServiceLinks.Social;

    protected override void Awake()
    {
        // The first component to wake becomes the shared instance; later ones leave it in place.
        if (Instance == null) Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        // Restores the id of the last session, so that the next login can tell a returning account
        // from a new one.
        meId = PreferenceStore.GetString(FacebookIdKey, defaultId);
        // A missing enable setting counts as on, but a missing profile mark counts as off, so a
        // fresh install reads as not available.
        Constants.IsFacebookAvailable = PreferenceStore.GetInt(IsEnableFacebookKey, 1) == 1 && PreferenceStore.GetInt(UserProfileDataInsertedKey, 0) == 1;
    }

    protected override void OnDestroy()
    {
        // Only the component that holds the shared slot clears it; destroying another one must not
        // take it away.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnApplicationPause(bool paused) => OnAppPauseResumeHandle(paused);

    public void OnAppPauseResumeHandle(bool paused)
    {
        // Acts on resume only, and starts the client if it is not running yet.
        if (paused) return;
        if (Client.IsInitialized) Client.ActivateApp();
        else Client.Init(Client.ActivateApp);
    }

    public static bool IsInternetAvailable() => ServiceLinks.Network.IsReachable;

    public bool IsUserLoggedIn() => Client.IsLoggedIn;

    public void InitFacebook()
    {
        ServiceLinks.Log.Crumb("init_facebook_start");
        if (Client.IsInitialized)
        {
            Client.ActivateApp();
            InitCallback();
        }
        else Client.Init(InitCallback);
    }

    public void InitCallback()
    {
        ServiceLinks.Log.Crumb("init_facebook_end");
        if (Client.IsInitialized) Client.ActivateApp();
        if (!Client.IsInitialized) { Log.Warning("Social network: the client did not start."); return; }
        // A session that is still valid goes on to the profile without a login dialog, half a
        // second later.
        if (Client.IsLoggedIn) Invoke(nameof(MeHandler), 0.5f);
    }

    public void MeHandler()
    {
        if (IsInternetAvailable() && Client.IsLoggedIn) GetGrantedPermissionList();
    }

    /// <summary>
    /// A client that is not started is started here, but the attempt is reported as failed at once
    /// and has to be made again. With a running client an existing session skips the dialog.
    /// </summary>
    public void Login()
    {
        ServiceLinks.Log.Crumb("init_fb_login_start");
        if (!Client.IsInitialized)
        {
            Client.Init(Client.ActivateApp);
            RaiseLoginResponse(false);
            return;
        }
        isUserFriendsPermission = false;
        if (Client.IsLoggedIn) GetGrantedPermissionList();
        else Client.LogInWithReadPermissions([PublicProfile], handleFacebookLoginResult);
    }

    public void handleFacebookLoginResult(SocialLoginReply reply)
    {
        // Goes by the client's own state, not by the reply, so a cancelled or failed dialog ends
        // in a false response.
        if (Client.IsLoggedIn) GetGrantedPermissionList();
        else RaiseLoginResponse(false);
    }

    public void GetGrantedPermissionList()
    {
        if (!IsInternetAvailable()) return;
        // Blocks input for two seconds while the profile request gets under way. HasInstance is
        // checked first because the login can run without an input controller.
        if (InputController.HasInstance) InputController.Instance.DisableInputForDelay(2f);
        // Filled once per login; ClearUserAllData empties it at logout, so the next account's
        // permissions are read afresh.
        if (permissionList.Count == 0)
        {
            foreach (var p in Client.GrantedPermissions)
            {
                permissionList[p] = "granted";
                if (p.Contains("user_friends", StringComparison.Ordinal)) isUserFriendsPermission = true;
            }
        }
        GetMeData();
    }

    public void GetMeData()
    {
        if (!IsInternetAvailable()) return;
        // the proof belongs to the login that this reply answers
        string proof = Client.LoginProof;
        Client.GraphRequest("/me", "GET", reply => OnMeReply(reply, proof));
    }

    private void OnMeReply(GraphReply? reply, string proof)
    {
        // An unusable reply changes nothing: the previous id stays and no login response is
        // raised.
        if (reply is null || !string.IsNullOrEmpty(reply.Error) || reply.Cancelled || string.IsNullOrEmpty(reply.RawResult)) return;
        string name, id;
        try
        {
            using var doc = JsonDocument.Parse(reply.RawResult);
            name = Text(doc.RootElement, "name");
            id = Text(doc.RootElement, "id");
        }
        catch (JsonException e)
        {
            Log.Warning("Social network: the profile reply is not JSON (" + e.Message + ").");
            return;
        }
        // Must come before meId is overwritten. With "1" stored and "42" in the reply, the link
        // sees "1" then "42", a first link; at the next login it sees "42" twice, the same
        // account.
        previousFacebookId = meId;
        meName = name;
        meId = id;
        meLoginProof = proof;
        // Raised after the name, id and proof are set, so listeners read the new account.
        RaiseLoginResponse(Client.IsLoggedIn);
        PreferenceStore.SetString(FacebookIdKey, meId);
        if (!string.IsNullOrEmpty(meName)) ServiceLinks.Player.SetUserName(meName);
        GetMyPhoto();
        // Comes last because the link uses the id, the previous id and the proof set above.
        OnFacebookLoggedIn();
    }

    /// <summary>
    /// Returns an empty string for a missing member or a non-object, so callers need no null
    /// checks. A number is turned into text, so an id of 42 reads as "42".
    /// </summary>
    internal static string Text(JsonElement e, string member)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(member, out var v)
            ? (v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.ToString())
            : "";

    public void GetMyPhoto()
    {
        StartRoutine(GetFacebookImageFromIdHelper(meId, sprite =>
        {
            mePhoto = sprite;
            ServiceLinks.Player.OfferSocialPicture(sprite);
        }));
    }

    public void GetFacebookImageFromId(string id) => StartRoutine(GetFacebookImageFromIdHelper(id, _ => { }));

    /// <summary>
    /// The routine ends after one frame, whether or not the picture has arrived. onPicture runs
    /// later from the reply and is not called at all on failure, so the end of the routine says
    /// nothing about the result.
    /// </summary>
    public IEnumerator GetFacebookImageFromIdHelper(string id, Action<Sprite> onPicture)
    {
        Client.GraphRequest("/" + id + "/picture?type=large", "GET", reply =>
        {
            if (reply is null || !string.IsNullOrEmpty(reply.Error) || reply.Texture is null) return;
            onPicture(ToSprite(reply.Texture));
        });
        yield return null;
    }

    internal static Sprite ToSprite(Texture t) => Sprite.Create(t, new RectF(0, 0, t.width, t.height), new System.Numerics.Vector2(1, 1));

    public void OnFacebookLoggedIn()
    {
        ServiceLinks.Log.Crumb("init_fb_login_end");
        // Without a cloud id there is no row to link, so the login stands on its own and no sync
        // starts.
        if (string.IsNullOrEmpty(ServiceLinks.Cloud.UniqueId)) return;
        FacebookAccountLink.FacebookSync(meId, previousFacebookId, meLoginProof);
    }

    public void PostDialog(string link, string linkName, string image, string message, Action<bool> callback) { }

    /// <summary>
    /// The data is cleared before the events are raised, so listeners find empty lists and the
    /// request list they receive is empty too. meId and its stored copy are kept, which lets the
    /// next login be compared with this account.
    /// </summary>
    public void Logout()
    {
        if (!Client.IsLoggedIn) return;
        Client.LogOut();
        isUserFriendsPermission = false;
        ClearUserAllData();
        RaiseLoginResponse(false);
        RaiseApprequestList();
    }

    public void ClearUserAllData()
    {
        lstPlayingFriendsData.Clear();
        lstInvitableFriendsData.Clear();
        lstAppRequestsData.Clear();
        lstInvitableFriendsImage.Clear();
        lstPlayingFriendsImage.Clear();
        permissionList.Clear();
    }

    private static void RaiseLoginResponse(bool loggedIn)
    {
        if (OnLoginResponse is not { } handlers) return;
        // Each listener is called on its own, so one that throws is logged and the rest still hear
        // the result.
        foreach (LoginResponse h in handlers.GetInvocationList())
        {
            try { h(loggedIn); }
            catch (Exception e) { Log.Exception(e, "Social login response listener"); }
        }
    }

    private void RaiseApprequestList() => Raise(OnApprequestListReceived, lstAppRequestsData, "request list");

    private static void Raise<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers is null) return;
        foreach (Action<T> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, "Social " + what + " listener"); }
        }
    }

    /// <summary>
    /// Registers the reset before the class is first used, since static events and the instance
    /// would otherwise outlive the objects they point to.
    /// </summary>
    static FacebookManager() => Framework.StaticState.Register(typeof(FacebookManager), ResetStatics);

    private static void ResetStatics()
    {
        Instance = null;
        OnLoginResponse = null;
        OnImageDownloadCompleted = null;
        OnFriendsDataFetched = null;
        OnApprequestListReceived = null;
    }
}
