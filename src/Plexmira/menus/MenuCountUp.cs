using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A count-up number: when shown it counts from the total minus 100 to the total, with a trailing "+".</summary>
public sealed class MenuCountUp : Component
{
    public const int CountFrom = 100;
    public const float Seconds = 1.2f;

    /// <summary>The total to count up to.</summary>
    public int enterText;

    private Text? _text;
    private float _elapsed;

    protected override void OnEnable()
    {
        _text ??= gameObject.GetComponent<Text>();
        _elapsed = 0;
        Show(enterText - CountFrom);
    }

    protected override void Update()
    {
        if (_elapsed >= Seconds) return;
        _elapsed += Time.deltaTime;
        float t = Math.Clamp(_elapsed / Seconds, 0, 1);
        Show(enterText - CountFrom + (int)MathF.Round(CountFrom * (1 - (1 - t) * (1 - t))));
    }

    private void Show(int value)
    {
        if (_text != null) _text.text = value.ToString(CultureInfo.InvariantCulture) + "+";
    }
}
