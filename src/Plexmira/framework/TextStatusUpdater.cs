/*
 * Keeps a Text component in step with one balance of the user profile: enabling it subscribes to
 * the profile's update event and shows the current total, and disabling it unsubscribes.
 */
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A balance text: shows the wallet's coins or hints and follows every change while it is shown.</summary>
public sealed class TextStatusUpdater : Component
{
    public GameDataType dataType = GameDataType.Coin;

    private Text? _text;

    protected override void OnEnable()
    {
        _text ??= GetComponent<Text>();
        UserProfile.OnGameDataUpdatedEvent += OnGameDataUpdated;
        // Without a loaded profile the text stays as it was until the first matching event.
        if (UserProfile.HasInstance && UserProfile.Instance._UserProfileData is not null)
            Show(dataType == GameDataType.Coin ? UserProfile.Instance.GetTotalCoin() : UserProfile.Instance.GetTotalHint());
    }

    /// <summary>
    /// Pairs with OnEnable, so re-enabling never leaves two subscriptions.
    /// </summary>
    protected override void OnDisable() => UserProfile.OnGameDataUpdatedEvent -= OnGameDataUpdated;

    private void OnGameDataUpdated(GameDataType type, int value)
    {
        if (type == dataType) Show(value);
    }

    private void Show(int value)
    {
        if (_text != null) _text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
