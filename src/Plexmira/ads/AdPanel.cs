using Kelvarn.Controllers;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;

namespace Kelvarn;

/// <summary>
/// Our own full-window ad: a promotional picture, a countdown and a close button. It lies over every
/// screen (it is not a screen of the stack, as a network's ad is not), and it reports whether it ran
/// to its end when the player closes it.
/// </summary>
public sealed class AdPanel : Component
{
    public const string ObjectName = "AdPanel";

    private Text countText = null!;
    private Image bar = null!;
    private SceneObject closeObj = null!;
    private float _seconds, _left;
    private bool _rewarded;
    private Action<bool>? _done;

    public bool IsShowing => _done != null;

    /// <summary>Seconds until the ad counts as watched; 0 once it has.</summary>
    public float SecondsLeft => _left;

    public static AdPanel Create(SceneObject canvas, AdFormat format, int creative, float seconds, bool closableEarly, Action<bool> done)
    {
        var o = new SceneObject(ObjectName, canvas);
        o.transform.Stretch();
        // over a level on its side the canvas may be an upright strip: the ad's ground still fills the whole window
        var back = UiFactory.Backdrop(o, "Back");
        back.color = Theme.PlayFrame;
        back.raycastTarget = true;
        var picture = UiFactory.Child(o, "Picture");
        UiFactory.Place(picture, UiFactory.Centre, new Vector2(0, 60), new Vector2(600, 450));
        var img = picture.AddComponent<Image>();
        img.sprite = AdCreatives.Picture(creative);
        img.preserveAspect = true;
        img.cornerRadius = 18;
        img.raycastTarget = false;
        var title = UiText.Bind(UiFactory.Label(o, "Title", "", Theme.TitleSize, Theme.TextLight, bold: true), AdCreatives.TitleId(creative));
        title.shadowColor = Theme.TextShadow;
        UiFactory.Place(title.gameObject, UiFactory.Centre, new Vector2(0, 350), new Vector2(600, 70));
        var tag = UiText.Bind(UiFactory.Label(o, "AdTag", "", Theme.SmallSize, Theme.Amber, bold: true), "txtAdTag");
        UiFactory.Place(tag.gameObject, UiFactory.Top, new Vector2(-240, -50), new Vector2(120, 40));
        var play = UiText.Bind(UiFactory.Button(o, "PlayButton", "", ButtonStyle.Primary, new Vector2(300, 88), new Vector2(0, -250)), "txtPlayNowAd");
        play.interactable = false;

        var track = UiFactory.Child(o, "Progress");
        UiFactory.Place(track, UiFactory.Bottom, new Vector2(0, 150), new Vector2(520, 16));
        var trackImg = track.AddComponent<Image>();
        trackImg.color = Theme.BarPill;
        trackImg.cornerRadius = 8;
        var fill = UiFactory.Child(track, "Fill");
        fill.transform.Stretch();
        var p = o.AddComponent<AdPanel>();
        p.bar = fill.AddComponent<Image>();
        p.bar.color = Theme.Amber;
        p.bar.type = Image.Type.Filled;
        p.bar.fillMethod = Image.FillMethod.Horizontal;
        p.bar.cornerRadius = 8;
        ReadingSide.FillFromReadingStart(p.bar);
        p.countText = UiFactory.Label(o, "CountText", "", Theme.BodySize, Theme.TextLight);
        UiFactory.Place(p.countText.gameObject, UiFactory.Bottom, new Vector2(0, 100), new Vector2(600, 50));

        var close = UiFactory.CloseButton(o, "CloseButton");
        UiFactory.Place(close.gameObject, UiFactory.Top, new Vector2(250, -60), new Vector2(72, 72));
        close.onClick.AddListener(p.OnClose);
        p.closeObj = close.gameObject;
        p._rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        p._seconds = p._left = Math.Max(0.1f, seconds);
        p._done = done;
        p.closeObj.SetActive(closableEarly);
        p.Show();
        return p;
    }

    private void Show()
    {
        bar.fillAmount = 1 - _left / _seconds;
        int whole = (int)MathF.Ceiling(_left);
        countText.text = _left <= 0
            ? UiText.Get(_rewarded ? "txtAdRewardEarned" : "txtAdCanClose")
            : Kelvarn.Localization.Plurals.Shown(_rewarded ? "txtAdRewardIn" : "txtAdCloseIn", whole.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        gameObject.SetAsLastSibling();
        if (_left <= 0) return;
        _left = Math.Max(0, _left - Time.unscaledDeltaTime);
        if (_left <= 0) closeObj.SetActive(true);
        Show();
    }

    /// <summary>The player closes the ad: watched when the countdown was over.</summary>
    public void OnClose()
    {
        var done = _done;
        if (done == null) return;
        _done = null;
        bool watched = _left <= 0;
        Destroy(gameObject);
        done(watched);
    }
}
