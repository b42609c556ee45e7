using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The main menu's house-ad button: a random game of the general list, or of the built-in catalogue before the cloud's is ready.</summary>
public sealed class DivaVeMainScreen : Component
{
    public const string LastSelectedGameKey = "MoreGames_LastSelectedGameParent";

    public Image IconObj = null!;

    /// <summary>Where the random pick comes from (tests give a fixed one).</summary>
    internal static Func<int, int> Pick = n => Random.Shared.Next(n);

    static DivaVeMainScreen() => Framework.StaticState.Register(typeof(DivaVeMainScreen), () => Pick = n => Random.Shared.Next(n));

    protected override void OnEnable() => IconChange();

    public void IconChange()
    {
        if (DivaVeController.instance is not { } controller) return;
        IReadOnlyList<DivaVeDetails> list = controller.IsDivaVeAvailable ? controller.ParentGameList : controller.DivaVeDataList_Local;
        if (list.Count == 0) return;
        var game = list[Pick(list.Count)];
        PreferenceStore.SetString(LastSelectedGameKey, game.GameId);
        if (controller.LoadDivaVeRoundIcon(game.IconName) is { } texture) IconObj.sprite = new Sprite(texture);
    }
}
