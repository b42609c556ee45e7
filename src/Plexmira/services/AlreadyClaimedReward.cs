using Kelvarn.Services;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The notice that this social account's login reward was already taken.</summary>
public sealed class AlreadyClaimedReward : Component
{
    public void onCloseButtonClick() { if (PopupButton.Gate()) PopupButton.CloseTop(); }

    protected override void OnDisable() => FacebookAccountLink.FacebookLoginPopUp();
}
