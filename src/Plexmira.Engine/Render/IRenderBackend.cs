using Plexmira.Engine.Input;

namespace Plexmira.Engine.Render;

/// <summary>
/// What the engine needs of a drawing backend: a surface of a size in pixels, a frame of
/// triangles to draw, input polling and a screenshot. Everything is called on the main thread.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Surface width in pixels.</summary>
    int Width { get; }
    /// <summary>Surface height in pixels.</summary>
    int Height { get; }
    /// <summary>True when there is a window a person can close.</summary>
    bool HasWindow { get; }
    /// <summary>True once the person asked to close the window.</summary>
    bool ShouldClose { get; }

    InputSnapshot PollInput();
    void BeginFrame();
    void Submit(DrawList frame);
    void EndFrame();

    /// <summary>Writes what the last submitted frame shows to a PNG file; false when it cannot.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Draws a frame into an off-screen picture of the given size; null where nothing is drawn.</summary>
    Texture? RenderToTexture(DrawList frame, int width, int height);

    /// <summary>Frees the backend's copy of a texture (it is sent again if drawn later).</summary>
    void Release(Texture texture);

    /// <summary>Frees the copies of every texture for which <paramref name="keep"/> is false; returns how many.</summary>
    int ReleaseUnused(Func<Texture, bool> keep);

    /// <summary>Textures the backend holds a copy of (GPU memory in use).</summary>
    int ResidentTextureCount { get; }

    /// <summary>Asks for a new window size (ignored where there is no window).</summary>
    void SetSize(int width, int height);

    /// <summary>Minimises the window (the desktop form of "send the app to the background").</summary>
    void Minimize();
}
