using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Shows the seconds left of a cached window, counting down on the real clock.</summary>
public sealed class StatusCountdown : Component
{
    public Text? label;
    private double _left;
    private long _shown = -1;

    /// <summary>The seconds left now.</summary>
    public double Seconds => _left;

    public void Set(double seconds)
    {
        _left = Math.Max(0, seconds);
        _shown = -1;
        _known = true;
        Show();
    }

    // a timer no window has filled shows no empty pill
    private bool _known;

    protected override void OnEnable()
    {
        if (label?.transform.parent is { } pill) pill.gameObject.SetActive(_known);
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left = Math.Max(0, _left - Time.unscaledDeltaTime);
        Show();
    }

    private void Show()
    {
        long whole = (long)Math.Truncate(_left);
        if (whole == _shown || label == null) return;
        if (label.transform.parent is { } pill) pill.gameObject.SetActive(true);
        _shown = whole;
        label.text = MenuStatusRules.ConvertSectoMins(_left);
    }
}
