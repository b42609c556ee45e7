using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The window-store picture and animation of a part of a screen; on this build the part keeps the template's.</summary>
public sealed class RUD_ImageSet : Component
{
    public Image? Image_Object;
    public Sprite? Sprite_Object, Image_RUD;
    public Animator? _Animator;
    public AnimationClip[] AnimatorController_RUD = [];
}
