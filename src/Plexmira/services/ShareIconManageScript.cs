using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The share icon of a screen: it always shows the store's icon.</summary>
public sealed class ShareIconManageScript : Component
{
    public Sprite? googleIcon, iosIcon, rudIcon, FbIcon;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is { } img) img.sprite = googleIcon;
    }
}
