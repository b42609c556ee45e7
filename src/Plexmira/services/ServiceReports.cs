/*
 * Passes log lines to the crash log and named rating events to the matching typed analytics call,
 * both reached through FirebaseController. Either step does nothing while its Firebase object is
 * null.
 */
using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>The services' crash log and analytics through the service holder.</summary>
internal sealed class ServiceReports : IServiceLog
{
    public void Crumb(string line)
    {
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug(line);
    }

    // the rating events of the analytics vocabulary
    public void Event(string name, params (string key, object value)[] parameters)
    {
        var a = FirebaseController.analytics;
        if (a == null) return;
        // A key that was not passed yields a default pair whose value is null, so the caller's
        // fallback applies.
        object? Arg(string key) => parameters.FirstOrDefault(p => p.key == key).value;
        switch (name)
        {
            case "LogRateus_Display": a.LogRateus_Display(); break;
            case "LogRateus_Click": a.LogRateus_Click(); break;
            case "LogRateus_click_ABTest": a.LogRateus_click_ABTest(); break;
            case "LogRateusButtonClick": a.LogRateusButtonClick(Arg("Location") as string ?? ""); break;
            // The casts need the exact boxed type: an int 4 arrives as 4, while a long 4 or a
            // missing starValue becomes 0.
            case "LogRateusPopupActivity": a.LogRateusPopupActivity(Arg("starValue") as int? ?? 0, Arg("iswithClose") as bool? ?? false); break;
            default: MissingOnce.Say("The analytics event " + name + " is not in the analytics vocabulary; it is not sent."); break;
        }
    }
}
