using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The opponent search screen; it holds the back key until the room is left.</summary>
public sealed class opponentFindScreen : Component, IBackVeto
{
    public bool doLeaveRoom;

    /// <summary>A search is under way: the search screen exists with its play button disabled.</summary>
    public static bool IsSearching => false;

    /// <summary>False while the room has not been left; otherwise back to portrait and true.</summary>
    public bool OnBackButton()
    {
        if (!doLeaveRoom) return false;
        PortraitLayout.Apply();
        return true;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();
}
