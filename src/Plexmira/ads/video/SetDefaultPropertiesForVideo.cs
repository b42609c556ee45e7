using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The video player's layout references in pairs: a marker and the element put on it.</summary>
public sealed class SetDefaultPropertiesForVideo : Component
{
    public SceneObject? sp_CancelButton, ui_CancelButton, sp_PlayButton, ui_PlayButton, sp_BarFill, ui_BarFill;
}
