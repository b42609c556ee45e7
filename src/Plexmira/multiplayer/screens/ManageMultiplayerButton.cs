using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>Hides a two-player entry point while the remote configuration switches the mode off.</summary>
public sealed class ManageMultiplayerButton : Component
{
    protected override void OnEnable()
    {
        if (PreferenceStore.GetInt(TwoPlayerAccess.EnabledKey, 1) != 1) gameObject.SetActive(false);
    }
}
