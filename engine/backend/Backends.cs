namespace Vellora.Engine.Backend;

/// <summary>A rectangle in screen pixels, origin top-left.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
}

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>2D drawing in screen pixels for the UI pass. Text sizes are pixel heights of a line.</summary>
public interface IDraw2D
{
    void DrawRect(RectF rect, Color color);
    void DrawRectLines(RectF rect, float thickness, Color color);
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);
    /// <summary>Draws a run of text with its top-left at position.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style);
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style);
    /// <summary>Draws part of a texture (a UI Texture2D or a render target of this backend) into a rectangle.</summary>
    void DrawTexture(object texture, RectF source, RectF dest, Color tint);
    /// <summary>Restricts drawing to the rectangle until EndClip (not nested: the caller intersects).</summary>
    void BeginClip(RectF rect);
    void EndClip();
    /// <summary>Sends batched drawing to the frame now (the UI pass ends with it, so a capture sees everything).</summary>
    void Flush();
    /// <summary>How many kept pictures of the screen's size the backend holds for the UI pass (0: none, draw everything each frame).</summary>
    int Layers => 0;
    /// <summary>Draws what follows into kept picture <paramref name="layer"/>, cleared, until <see cref="EndLayer"/>.</summary>
    void BeginLayer(int layer) { }
    void EndLayer() { }
    /// <summary>Draws the given part (screen pixels) of a kept picture over the frame.</summary>
    void DrawLayer(int layer, RectF area) { }
}

/// <summary>The window and its drawing.</summary>
public interface IRenderBackend : IDisposable
{
    bool IsHeadless { get; }
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    IDraw2D Draw2D { get; }
    void BeginFrame();
    /// <summary>Draws the world's renderers through its main camera.</summary>
    void DrawWorld(RenderSystem renderers);
    void EndFrame();
    /// <summary>Writes the last drawn frame as PNG; false when nothing can be captured.</summary>
    bool SaveScreenshot(string path);
}

public interface IInputBackend
{
    /// <summary>Fills the state with this frame's keys, pointer and typed text.</summary>
    void Poll(InputState state);
    /// <summary>Locks or frees the pointer (hidden and captured while locked).</summary>
    void SetPointerLocked(bool locked);
    string GetClipboardText();
    void SetClipboardText(string text);
}

public interface IAudioBackend : IDisposable
{
    bool IsSilent { get; }
    /// <summary>Called once per frame (music streams).</summary>
    void Update();
}

/// <summary>Everything the host needs from a platform.</summary>
public sealed class BackendSet : IDisposable
{
    public required IRenderBackend Render { get; init; }
    public required IInputBackend Input { get; init; }
    public required IAudioBackend Audio { get; set; }
    public void Dispose() { Audio.Dispose(); (Input as IDisposable)?.Dispose(); Render.Dispose(); }
}
