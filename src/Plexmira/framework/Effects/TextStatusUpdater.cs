using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Keeps a counter text (its own, unless another is set) on the wallet's coins or hints and follows every
/// change while shown; coins show at once when the player's record is loaded, hints from their first change.
/// </summary>
public sealed class TextStatusUpdater : Component
{
    public GameDataType curruntDataType = GameDataType.Coin;
    public Text? curruntText;

    protected override void OnEnable()
    {
        curruntText ??= GetComponent<Text>();
        UiSeams.Wallet.Changed += OnWalletChanged;
        if (curruntDataType == GameDataType.Coin && UiSeams.Wallet.Coins is { } coins) Show(coins);
    }

    protected override void OnDisable() => UiSeams.Wallet.Changed -= OnWalletChanged;

    private void OnWalletChanged(GameDataType type, int value)
    {
        if (type == curruntDataType) Show(value);
    }

    private void Show(int value)
    {
        if (curruntText is not null) curruntText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
