using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn.Services;

/// <summary>
/// The defaults of the profile, cloud and analytics links until those parts are connected: they do
/// nothing and say so once each. Nothing here pretends a result the player would take as real.
/// </summary>
internal sealed class UnconnectedServices : IPlayerLink, ICloudIdentity, IServiceLog
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    private void Once(string what)
    {
        if (_said.Add(what)) Log.Info(what + " is not connected yet; the call does nothing.");
    }

    public int SessionCount => PreferenceStore.GetInt("currentSessionCount", 0);
    public int LastUnlockClassicLevel => 1;
    public int LastUnlockFunLevel => 1;
    public void SetUserName(string name) => Once("The player's record (user name)");
    public void OfferSocialPicture(Sprite picture) => Once("The player's profile picture");
    public bool CreditFreeCoins(int amount) { Once("The wallet"); return false; }
    public void ResetTournaments() => Once("The tournaments");
    public void ResetRateUsCountOnLevelComplete() => Once("The level-complete rate-us count");

    public List<Texture> NativeShareBannerImages { get; } = new();

    public string UniqueId { get { Once("The cloud identity"); return ""; } }
    public void SwitchTo(string uniqueId) => Once("The cloud identity switch");

    public void Crumb(string line) => Once("Crash reporting");
    public void Event(string name, params (string key, object value)[] parameters) => Once("Analytics");
}
