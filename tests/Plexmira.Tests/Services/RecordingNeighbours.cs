using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Services;

/// <summary>Stands in for the other parts of the game and notes each call with the engine time.</summary>
internal sealed class RecordingNeighbours : ILevelContentHooks, IAdHooks, IPurchaseHooks, IMenuHooks, ISocialLoginHooks, ICloudStartHooks
{
    public readonly List<(string call, float time)> Calls = new();

    private void Note(string call) => Calls.Add((call, Time.time));

    public int Count(string call) => Calls.Count(c => c.call == call);

    public float TimeOf(string call) => Calls.First(c => c.call == call).time;

    public void LoadDataFromBundleAndStorage(bool isRequiredParseData) => Note(nameof(LoadDataFromBundleAndStorage));
    public void InitAdmob() => Note(nameof(InitAdmob));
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
        NeighbourServices.Cloud = this;
        return this;
    }
}
