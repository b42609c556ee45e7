using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn.Localization;

/// <summary>Remembers a text's design font while a font-swapping language is on.</summary>
public sealed class ManageFontType : Component
{
    public Font? originalFont;
}
