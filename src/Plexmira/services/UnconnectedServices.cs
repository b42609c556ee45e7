using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>
/// The defaults of the cloud and analytics links until those parts are connected: they pass on
/// what the player data's seams can take and say once what they cannot. Nothing here pretends a
/// result the player would take as real.
/// </summary>
internal sealed class UnconnectedServices : ICloudIdentity, IServiceLog
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    private void Once(string what)
    {
        if (_said.Add(what)) Log.Info(what + " is not connected yet; the call does nothing.");
    }

    // the player data's cloud seam knows the identity once the cloud layer has issued one
    public string UniqueId => PlayerSeams.Cloud.UniqueId;
    public bool SwitchTo(string uniqueId) { Once("Switching the cloud identity"); return false; }

    // breadcrumbs and events go where the player data's reports go
    public void Crumb(string line) => PlayerSeams.Reports.Breadcrumb(line);
    public void Event(string name, params (string key, object value)[] parameters) => PlayerSeams.Reports.LogEvent(name);
}
