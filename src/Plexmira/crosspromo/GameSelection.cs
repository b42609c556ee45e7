using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>On an icon slot of the more-games screen: takes the selection frame when its game is named again.</summary>
public sealed class GameSelection : Component
{
    protected override void OnEnable() => MoreGamesMainMenu.GameSelection += OnGameSelection;

    protected override void OnDisable() => MoreGamesMainMenu.GameSelection -= OnGameSelection;

    private void OnGameSelection(string gameId, string tab)
    {
        if (gameObject.name.ToUpperInvariant() == gameId.ToUpperInvariant() && MoreGamesMainMenu.instance is { } screen)
            screen.GameSelectionImageSet(gameObject, tab);
    }
}
