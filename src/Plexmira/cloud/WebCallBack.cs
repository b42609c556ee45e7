using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The receiver of a browser host page's named messages. On the desktop no page sends any; the
/// first-run defaults, the level-start flag and the focus overlay are all that it does.
/// </summary>
public sealed class WebCallBack : Singleton<WebCallBack>
{
    public SceneObject? LoadingScreenTemplate;
    public SceneObject? LoadingPause;
    public string UserID = "";
    public string FacebookUserId = "";
    public bool isLevelStartCalled;

    // Its own creation step removes nothing: a second bridge is kept, and the first stays the instance.
    protected override bool UsesBaseCreationStep => false;

    /// <summary>First run in a browser host: a few settings get their defaults; the level start is marked done.</summary>
    public void localStorageAllStore(string browserdetails)
    {
        if (isLevelStartCalled || LoadingScreenTemplate == null) return;
        if (PreferenceStore.GetInt("isFBGameStart", 0) == 0)
        {
            PreferenceStore.SetInt("isFBGameStart", 1);
            PreferenceStore.SetInt("livesCount", 5);
            PreferenceStore.SetString("lastLifeRefilledTime", "0");
            PreferenceStore.SetInt("SetPreferencesForMegaBonus", 0);
            PreferenceStore.SetString("MegaBonusLaunchTimeStamp", "0");
            PreferenceStore.SetInt("isFacebookLoginDone", 1);
            PreferenceStore.SetInt("isFacebookLoginSucessfully", 1);
            PreferenceStore.SetInt("isDailyRewardTwitterShare", 1);
        }
        isLevelStartCalled = true;
        Log.Info("Loading Main Screen 4");
    }

    public void Get_FocusBack() { if (LoadingPause != null) LoadingPause.SetActive(false); }

    public void Lost_Focus() { if (LoadingPause != null) LoadingPause.SetActive(true); }

    /// <summary>Waits 3 s of real time, then marks the level start done if nothing did.</summary>
    public IEnumerator CalledLoadingScreen()
    {
        float until = Time.realtimeSinceStartup + 3f;
        while (Time.realtimeSinceStartup < until) yield return null;
        if (!isLevelStartCalled && LoadingScreenTemplate != null)
        {
            isLevelStartCalled = true;
            Log.Info("Loading Main Screen 5");
        }
    }

    public void CheckBrowserVersionValue() { }
    public void printValueText(string browserdetails) { }
    public void BrowserVersionVerification(string browserdetails) { }
    public void Set_StoreData(string key, string value) { }
    public void Delete_StoreData() { }
    public void Delete_StoreKey(string key) { }
    public void localStorageStore(string browserdetails) { }
    public void Get_StoreData(string key) { }
    public void SetUserUniqueId(string User_Id) { }
    public void Create_CognitoIdentity() { }
    public void GetCognitoIdentityId(string UserID) { }
    public void localStorageValue(string browserdetails) { }
    public void EnableTouch(string browserdetails) { }
    public void DisableTouch(string browserdetails) { }
    public void MakeListofPlyerPlayerPrefs() { }
}
