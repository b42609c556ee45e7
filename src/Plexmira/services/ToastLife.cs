using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Fades a toast in, keeps it for the long toast time and fades it out again, then removes it.</summary>
public sealed class ToastLife : Component
{
    private const float Fade = 0.25f;
    private float _age;

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float total = ShowToast.LongSeconds;
        float alpha = _age < Fade ? _age / Fade : _age > total - Fade ? (total - _age) / Fade : 1f;
        if (GetComponent<CanvasGroup>() is { } g) g.alpha = Math.Clamp(alpha, 0f, 1f);
        if (_age >= total) Destroy(gameObject);
    }
}
