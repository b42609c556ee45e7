using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Shows the Christmas header while a Christmas event runs; otherwise the template's picture stays.</summary>
public sealed class HeaderImageChange : Component
{
    public Sprite? christmasHeader;
    public Image? headerImage;

    protected override void Start()
    {
        if (headerImage != null && christmasHeader != null && Constants._EventName.Contains("Christmas", StringComparison.Ordinal))
            headerImage.sprite = christmasHeader;
    }
}
