using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Opens the help overlays by their help name.</summary>
public sealed class HelpManager : Singleton<HelpManager>
{
    public const float PopupDelay = 0.55f;

    /// <summary>The screen a help name stands for; null for an empty or unlisted name.</summary>
    public static string? ScreenFor(string helpName) => helpName switch
    {
        "HelpTapToSelect" or "NightModeHelp" or "HelpMultiplayer" or "CustomizationHelp" or "FunModeHelp" or "HintHelp" => helpName,
        "DifferenceSelection" => "Hint_Help",
        _ => null,
    };

    /// <summary>Opens the help on the stack and returns it; nothing for an unlisted name or a screen the game lacks.</summary>
    public static SceneObject? SpawnHelp(string helpName, string popupName)
    {
        if (ScreenFor(helpName ?? "") is not { } screen) return null;
        var opened = MenuScreens.Open(screen);
        if (opened != null && helpName == "HintHelp" && !string.IsNullOrEmpty(popupName)) opened.name = popupName;
        return opened;
    }

    public void SpawnPopupWithDelay(string popupName) => SpawnHelpPopUPWithDelay(popupName);

    /// <summary>The customisation shop opens through the chapter screen 0.55 s later; no other popup opens here.</summary>
    public void SpawnHelpPopUPWithDelay(string popupName)
    {
        if (popupName != "CustomizationHelp") return;
        CancelInvoke(nameof(OpenCustomisationShop));
        Invoke(nameof(OpenCustomisationShop), PopupDelay);
    }

    public void OpenCustomisationShop()
    {
        Episodes.Instance?.OnSpotShopButtonPressed();
    }
}
