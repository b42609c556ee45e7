/*
 * Records what the engine asks of its neighbours, so that tests can check which calls came, how
 * often and when. Install puts one instance into the static NeighbourServices slots; plain calls
 * then go through Note into Calls with the engine time, while consent writes go through Cloud into
 * CloudWrites, without a time. CloudAnswer decides whether and how a consent write is answered.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Services;

/// <summary>Stands in for the other parts of the game and notes each call with the engine time.</summary>
internal sealed class RecordingNeighbours : ILevelContentHooks, IAdHooks, IPurchaseHooks, IMenuHooks, ISocialLoginHooks, ICloudStartHooks, IConsentCloudHooks
{
    public readonly List<(string call, float time)> Calls = new();

    private void Note(string call) => Calls.Add((call, Time.time));

    /// <summary>
    /// Matches the whole text, arguments included: a call noted as "SetAdFrequency 4" is not
    /// counted under "SetAdFrequency".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.call == call);

    /// <summary>
    /// Gives the time of the earliest matching call and throws if there was none, so a missing call
    /// fails the test.
    /// </summary>
    public float TimeOf(string call) => Calls.First(c => c.call == call).time;

    public void LoadDataFromBundleAndStorage(bool isRequiredParseData) => Note(nameof(LoadDataFromBundleAndStorage));
    public void InitAdmob() => Note(nameof(InitAdmob));
    public void SetPersonalizeStatus() => Note(nameof(SetPersonalizeStatus));
    public void SetEuUserFlag(bool isEuUser) => Note(nameof(SetEuUserFlag) + " " + isEuUser);

    /// <summary>How the cloud answers the erase writes: true, false, or never (null).</summary>
    public bool? CloudAnswer { get; set; } = true;
    public readonly List<string> CloudWrites = new();

    /// <summary>
    /// The write is noted before the callback runs, and the callback runs inside the call, so
    /// writes it triggers follow in the list.
    /// </summary>
    private void Cloud(string write, Action<bool>? onDone)
    {
        CloudWrites.Add(write);
        if (CloudAnswer is { } answer) onDone?.Invoke(answer);
    }

    public void UpdatePersonalizeData() => Cloud("personalize " + GDPRController.UserGDPR_Data.ads_personalized_status, null);
    public void UpdateDeleteReqData_Userprofile(bool status, string eraseStamp, string currentStamp, Action<bool> onDone) => Cloud($"profile {status} {eraseStamp} {currentStamp}", onDone);
    public void UpdateDeleteReqData_DeleteTable(bool status, string deleteTime, Action<bool> onDone) => Cloud($"table {status} {deleteTime}", onDone);
    public void DeleteRecordFrom_DeleteReqTable(Action<bool> onDone) => Cloud("table delete", onDone);
    public void IsAttempBasedOrNot() => Note(nameof(IsAttempBasedOrNot));
    public void SetAdFrequency(int frequency) => Note(nameof(SetAdFrequency) + " " + frequency);
    public void InitPurchase() => Note(nameof(InitPurchase));
    public void SetFunmodeButtonLock() => Note(nameof(SetFunmodeButtonLock));
    public void InitFacebook() => Note(nameof(InitFacebook));
    public bool IsUserLoggedIn { get; set; }
    public void Logout() => Note(nameof(Logout));
    public void CallInitOfAwsData() => Note(nameof(CallInitOfAwsData));

    /// <summary>Puts this in place of every neighbour.</summary>
    public RecordingNeighbours Install()
    {
        NeighbourServices.LevelContent = this; NeighbourServices.Ads = this;
        NeighbourServices.Purchases = this; NeighbourServices.Menu = this; NeighbourServices.SocialLogin = this;
        NeighbourServices.Cloud = this; NeighbourServices.ConsentCloud = this;
        return this;
    }
}
