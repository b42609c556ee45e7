/*
 * Passes vibration requests to the device's vibrator and, when that is a WindowShakeVibrator,
 * turns its pulses into a shake of the UI canvas. Start picks the vibrator and subscribes, OnPulse
 * starts or extends a shake, Update moves the canvas each frame, and StopShake puts it back. A
 * non-null _shaken means a shake is running and _restPosition is valid.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Platform.Device;

namespace Kelvarn;

/// <summary>Vibration through the device's vibrator; on the desktop a pulse shakes the window's content briefly.</summary>
public sealed class VibrationController : Singleton<VibrationController>
{
    private const float ShakeUnits = 6f;

    public object? playerActivityClass;
    public object? currentActivity;
    public IVibrator? vibrator;
    public bool isSupportVibation = true;

    private float _shakeLeft;
    private Vector2 _restPosition;
    private SceneObject? _shaken;

    protected override void Start()
    {
        isSupportVibation = false;
        vibrator = ServiceLinks.Vibrator;
        if (vibrator is WindowShakeVibrator shake) shake.Pulse += OnPulse;
        isSupportVibation = HasVibrator();
    }

    protected override void OnDestroy()
    {
        if (vibrator is WindowShakeVibrator shake) shake.Pulse -= OnPulse;
        StopShake();
    }

    public void Vibrate(int milliseconds) => Vibrate((long)milliseconds);

    public void Vibrate(long milliseconds) => vibrator?.Vibrate(milliseconds);

    public void Vibrate(long[] pattern, int repeat) => vibrator?.Vibrate(pattern, repeat);

    public void vibrator_Cancel() => vibrator?.Cancel();

    public bool HasVibrator() => vibrator?.HasVibrator ?? false;

    public bool isAndroid() => true;

    private void OnPulse(long milliseconds)
    {
        // A pulse of zero or less ends a running shake at once.
        if (milliseconds <= 0) { StopShake(); return; }
        var canvas = StackManager.Instance?.UICanvas;
        if (canvas is null) return;
        // The rest position is taken only when a shake starts; reading it during one would store a
        // displaced position and leave the canvas off its place.
        if (_shaken is null) { _shaken = canvas; _restPosition = canvas.transform.anchoredPosition; }
        // Overlapping pulses do not add up: with 0.3 seconds left, a 200 ms pulse changes nothing
        // and a 500 ms pulse extends it to 0.5.
        _shakeLeft = Math.Max(_shakeLeft, milliseconds / 1000f);
    }

    protected override void Update()
    {
        if (_shaken is null) return;
        _shakeLeft -= Time.unscaledDeltaTime;
        if (_shakeLeft <= 0) { StopShake(); return; }
        float phase = Time.unscaledTime * 90f;
        // Offsets are taken from the rest position, not the current one, so they never build up:
        // at most 6 units sideways and 3 up or down.
        _shaken.transform.anchoredPosition = _restPosition + new Vector2(MathF.Sin(phase) * ShakeUnits, MathF.Cos(phase * 1.3f) * ShakeUnits * 0.5f);
    }

    private void StopShake()
    {
        // The canvas may have been destroyed during the shake, in which case only the state is
        // reset.
        if (_shaken is not null && !_shaken.IsDestroyed) _shaken.transform.anchoredPosition = _restPosition;
        _shaken = null;
        _shakeLeft = 0;
    }
}
