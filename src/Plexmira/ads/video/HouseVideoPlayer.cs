/*
 * Shows a decoded video by copying one frame at a time into a texture that the target image
 * displays. Play has no effect until Prepare has finished; from then on Update advances the time,
 * picks the frame for it and raises loopPointReached at the end. Stop, which Prepare also calls
 * first, raises the request number so that an earlier decode is ignored when it returns.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Plays a local video file into an image: <see cref="Prepare"/> decodes it off the main thread, then the
/// frames follow the game's unscaled clock while it plays. The end and any error are announced.
/// </summary>
public sealed class HouseVideoPlayer : Component
{
    public string url = "";
    public Image? target;

    /// <summary>
    /// Playing and paused are never both true, and after the end both are false while isPrepared
    /// stays true.
    /// </summary>
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public double time { get; private set; }
    public double length => _video?.Length ?? 0;

    public event Action? loopPointReached, prepareCompleted;
    public event Action<string>? errorReceived;

    private DecodedVideo? _video;
    private Texture? _texture;
    /// <summary>
    /// The index of the frame now in the texture, -1 for none, and the number of the latest
    /// request.
    /// </summary>
    private int _shown = -1, _request;

    public void Prepare()
    {
        Stop();
        // Read after Stop has raised it, or this request would count as stale.
        int request = _request;
        string path = url;
        CloudCall.Run(() => Task.Run(() => HouseVideoDecoder.Decode(path)), (video, error) =>
        {
            // a later prepare or a stop makes this answer stale
            if (request != _request || IsDestroyed) return;
            if (video == null)
            {
                errorReceived?.Invoke(error?.Message ?? "The video could not be decoded.");
                return;
            }
            _video = video;
            isPrepared = true;
            ShowFrame(0);
            prepareCompleted?.Invoke();
        });
    }

    public void Play()
    {
        if (!isPrepared) return;
        isPlaying = true;
        isPaused = false;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Stops and lets go of the decoded frames.</summary>
    public void Stop()
    {
        _request++;
        isPlaying = isPaused = isPrepared = false;
        time = 0;
        _video = null;
        _shown = -1;
    }

    protected override void Update()
    {
        if (!isPlaying || _video is not { } v) return;
        time += Time.unscaledDeltaTime;
        // Playing is cleared before the event, so the end is announced once and handlers find the
        // player at rest.
        if (time >= v.Length)
        {
            time = v.Length;
            ShowFrame(v.Frames.Count - 1);
            isPlaying = false;
            loopPointReached?.Invoke();
            return;
        }
        // At 30 frames per second, 0.5 seconds gives frame 15.
        ShowFrame((int)(time * v.FramesPerSecond));
    }

    private void ShowFrame(int index)
    {
        if (_video is not { } v || target == null || index == _shown) return;
        index = Math.Clamp(index, 0, v.Frames.Count - 1);
        // The texture survives Stop and is reused while the video size stays the same.
        if (_texture == null || _texture.width != v.Width || _texture.height != v.Height)
        {
            _texture = new Texture(v.Width, v.Height) { name = "HouseVideo" };
            target.sprite = new Sprite(_texture);
        }
        Buffer.BlockCopy(v.Frames[index], 0, _texture.Pixels, 0, _texture.Pixels.Length);
        _texture.Apply();
        _shown = index;
    }
}
