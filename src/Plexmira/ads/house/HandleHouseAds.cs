using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A house banner button with eight games built in: each enabling shows the next game of a fixed
/// cycle, and a tap asks before opening that game's store page.
/// </summary>
public sealed class HandleHouseAds : Component
{
    public const int SlotCount = 8;

    public static HandleHouseAds? Instance;

    static HandleHouseAds() => StaticState.Register(typeof(HandleHouseAds), () => Instance = null);

    /// <summary>House game k's package id, icon and banner are entry k - 1.</summary>
    public static readonly IReadOnlyList<HouseAdGames.Game> Slots = HouseAdGames.All.Take(SlotCount).ToList();

    public Sprite?[] houseIcon = new Sprite?[SlotCount];
    public Sprite?[] houseBanner = new Sprite?[SlotCount];
    public int selectedAd = 1;
    public Sprite? currentSelectedSprite;
    public string url = "";

    private Image? _image;
    private string _gameId = "";

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        _image = GetComponent<Image>();
        GetComponent<Button>()?.onClick.AddListener(HouseAdClicked);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this)) return;
        int k = selectedAd;
        if (k is >= 1 and <= SlotCount)
        {
            var game = Slots[k - 1];
            url = game.Package;
            _gameId = game.Id;
            houseIcon[k - 1] ??= SpriteOf(HouseAdPictures.Icon(game));
            houseBanner[k - 1] ??= SpriteOf(HouseAdPictures.Banner(game));
            if (_image != null) _image.sprite = houseIcon[k - 1];
            currentSelectedSprite = houseBanner[k - 1];
        }
        selectedAd = k + 1 > SlotCount ? 1 : k + 1;
    }

    private static Sprite? SpriteOf(byte[] png) => Texture.FromImageBytes(png) is { } t ? new Sprite(t) : null;

    public void HouseAdClicked()
    {
        if (!HouseAdIconStrip.Press(0.7f)) return;
        var popup = StackManager.Instance?.SpawnUIScreen(HouseAdIconStrip.RedirectPopup, false, true);
        // the popup shows the game this banner showed
        if (popup?.GetComponent<RedirectToStorePopup>() is { } redirect) redirect.GameId = _gameId;
    }
}
