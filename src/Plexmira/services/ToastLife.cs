using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Fades a toast in, keeps it for its time and fades it out again, then removes it.</summary>
public sealed class ToastLife : Component
{
    private const float Fade = 0.25f;
    private float _age;

    /// <summary>Seconds on screen, fades included.</summary>
    public float duration = ShowToast.LENGTH_LONG;

    /// <summary>Puts the toast on screen in place of one already there.</summary>
    public void show()
    {
        var toast = gameObject;
        if (toast.parent?.Find(ShowToast.ToastName) is { } old && old != toast && old.activeSelf) EngineObject.Destroy(old);
        toast.SetAsLastSibling();
        toast.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float total = duration;
        float alpha = _age < Fade ? _age / Fade : _age > total - Fade ? (total - _age) / Fade : 1f;
        if (GetComponent<CanvasGroup>() is { } g) g.alpha = Math.Clamp(alpha, 0f, 1f);
        if (_age >= total) Destroy(gameObject);
    }
}
