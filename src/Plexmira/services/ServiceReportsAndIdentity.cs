using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>
/// The cloud identity as the player data's seam knows it (switching is not in the game yet: said
/// once, and refused), and the crash log and analytics through the service holder.
/// </summary>
internal sealed class ServiceReportsAndIdentity : ICloudIdentity, IServiceLog
{
    private static void Once(string what) => MissingOnce.Say(what + " is not connected yet; the call does nothing.");

    // the player data's cloud seam knows the identity once the cloud layer has issued one
    public string UniqueId => PlayerSeams.Cloud.UniqueId;
    public bool SwitchTo(string uniqueId, string loginProof) { Once("Switching the cloud identity"); return false; }

    public void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer) { Once("The cloud credentials"); answer(null); }

    public void Crumb(string line)
    {
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug(line);
    }

    // the rating events of the analytics vocabulary
    public void Event(string name, params (string key, object value)[] parameters)
    {
        var a = FirebaseController.analytics;
        if (a == null) return;
        object? Arg(string key) => parameters.FirstOrDefault(p => p.key == key).value;
        switch (name)
        {
            case "LogRateus_Display": a.LogRateus_Display(); break;
            case "LogRateus_Click": a.LogRateus_Click(); break;
            case "LogRateus_click_ABTest": a.LogRateus_click_ABTest(); break;
            case "LogRateusButtonClick": a.LogRateusButtonClick(Arg("Location") as string ?? ""); break;
            case "LogRateusPopupActivity": a.LogRateusPopupActivity(Arg("starValue") as int? ?? 0, Arg("iswithClose") as bool? ?? false); break;
            default: Once("The analytics event " + name); break;
        }
    }
}
