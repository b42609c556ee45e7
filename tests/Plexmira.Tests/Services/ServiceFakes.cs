using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Render;
using Plexmira.Platform.Device;
using Plexmira.Platform.Social;
using Plexmira.Platform.Update;

namespace Plexmira.Tests.Services;

/// <summary>A player record, wallet and cloud identity that remember what was asked of them.</summary>
public sealed class FakePlayer : IPlayerLink, ICloudIdentity
{
    public int SessionCount { get; set; } = 1;
    public int LastUnlockClassicLevel { get; set; } = 1;
    public int LastUnlockFunLevel { get; set; } = 1;
    public string UserName = "";
    public int Coins;
    public int TournamentResets;
    public List<Texture> NativeShareBannerImages { get; } = new();
    public void SetUserName(string name) => UserName = name;
    public void OfferSocialPicture(Sprite picture) { }
    public bool CreditFreeCoins(int amount) { Coins += amount; return true; }
    public void ResetTournaments() => TournamentResets++;
    public void ResetRateUsCountOnLevelComplete() { }

    public string UniqueId { get; set; } = "";
    public List<string> Switches = new();
    public int FreshIdentities;

    /// <summary>A linked row is switched to; another account's device without one gets a new identity.</summary>
    public void TakeAccount(string processId, string? linkedUniqueId, string loginProof, Action<bool> onAccountReady)
    {
        if (linkedUniqueId is not null && linkedUniqueId != UniqueId) { Switches.Add(linkedUniqueId); UniqueId = linkedUniqueId; }
        else if (linkedUniqueId is null && processId == FacebookAccountLink.CheckIfMeIdExistWhenPreviousExist) UniqueId = "fresh-" + ++FreshIdentities;
        onAccountReady(true);
    }

    /// <summary>The credentials a claim carries; the link table's caller lookup reads the identity from them.</summary>
    public void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer) =>
        answer(UniqueId.Length == 0 ? null : new Plexmira.Platform.Cloud.CloudCredentials(UniqueId, "AK", "SK", "ST", DateTime.UtcNow.AddHours(1)));
}

public sealed class Online : INetworkStatus
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>A login window that answers what the test tells it.</summary>
public sealed class ScriptedLoginWindow : ISocialLoginWindow
{
    public Func<IReadOnlyList<SocialAccount>, SocialLoginChoice?> Answer = _ => null;
    public int Shown;

    public void Show(IReadOnlyList<SocialAccount> accounts, Action<SocialLoginChoice?> done)
    {
        Shown++;
        done(Answer(accounts));
    }
}

/// <summary>A store update service with a set answer that counts its prompts.</summary>
public sealed class FakeUpdateService : IAppUpdateService
{
    public UpdateAvailability Availability = UpdateAvailability.UpdateAvailable;
    public bool FailInfo;
    public int Prompts;

    public void GetAppUpdateInfo(Action<AppUpdateInfo?, string?> onResult)
    {
        if (FailInfo) onResult(null, "failed");
        else onResult(new AppUpdateInfo(Availability, "9.0.0", true), null);
    }

    public void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<string?> onEnded)
    {
        Prompts++;
        onEnded(null);
    }
}
