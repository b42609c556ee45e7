using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>Puts the support id on the system clipboard: the window's clipboard, or (headless) the last copied text only.</summary>
public static class SupportClipboard
{
    static SupportClipboard() => Framework.StaticState.Register(typeof(SupportClipboard), () => LastCopied = null);

    /// <summary>The last text copied in this run.</summary>
    public static string? LastCopied { get; private set; }

    public static void Copy(string text)
    {
        LastCopied = text;
        if (GameEngine.Current?.Backend is RaylibBackend window) window.SetClipboardText(text);
    }
}
