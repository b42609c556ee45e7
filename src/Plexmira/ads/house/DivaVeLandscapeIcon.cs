/*
 * Turns one banner image through the controller's ParentGameList: the first enabling starts a
 * repeating ChangeBanner, which shows the game at the stored index, saves the index plus one, and
 * leaves the game's id as the image object's name for the tap to read.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The landscape house-ad banner: shows the general list's games in turn, with a counter kept across runs.</summary>
public sealed class DivaVeLandscapeIcon : Component
{
    public const string DisplayNoKey = "LandscapeHouseAdsDispalyNo";

    public Image TextureObj = null!;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        // Without a remote configuration the interval is 10; a configured value below 1 is raised
        // to 1.
        float every = Math.Max(1, RemoteConfig.instance?.divave_housead_landscapebanner_change_speed ?? 10);
        InvokeRepeating(nameof(ChangeBanner), 0f, every);
    }

    public void ChangeBanner()
    {
        var games = DivaVeController.instance?.ParentGameList;
        if (games is null || games.Count == 0) return;
        int k = PreferenceStore.GetInt(DisplayNoKey, 0);
        // With 3 games the last showing stores 3, so the next call wraps to 0.
        if (k >= games.Count || k < 0) { k = 0; PreferenceStore.SetInt(DisplayNoKey, 0); }
        var game = games[k];
        if (DivaVeController.instance!.LoadDivaVeLandScapeIcon(game.IconName) is not { } texture) return;
        TextureObj.sprite = new Sprite(texture);
        TextureObj.gameObject.name = game.GameId;
        PreferenceStore.SetInt(DisplayNoKey, k + 1);
    }

    public void OnBannerClick() => HouseAdIconStrip.IconTap(this, TextureObj.gameObject.name);
}
