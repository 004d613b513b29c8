namespace Vellora.Engine.Backend;

/// <summary>No window: drawing is discarded, text is measured with a fixed advance.</summary>
public sealed class NullRenderBackend : IRenderBackend, IDraw2D
{
    public NullRenderBackend(int width = 1280, int height = 720) { Width = width; Height = height; }
    public bool IsHeadless => true;
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Changes the pretend window size (seen from the next frame).</summary>
    public void Resize(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }
    public bool CloseRequested => false;
    public IDraw2D Draw2D => this;
    public void BeginFrame() { }
    /// <summary>The pixel size the main view would have been drawn at (the screen's when it would go straight there).</summary>
    public (int width, int height) MainViewSize { get; private set; }

    public void DrawWorld(RenderSystem renderers)
    {
        // without a window there is no multisampling of its own
        MainViewSize = QualitySettings.MainViewTarget(Width, Height, 1) ?? (Width, Height);
        // nothing to draw into, but what would have been drawn is counted
        foreach (var cam in renderers.Cameras)
            if (cam.targetTexture != null && cam.isActiveAndEnabled) cam.targetTexture.framesDrawn++;
    }
    public void EndFrame() { }
    public bool SaveScreenshot(string path) => false;
    /// <summary>Kept UI pictures it pretends to hold (none unless a test asks), and what the UI pass did with them.</summary>
    public int Layers { get; set; }
    public int LayersBegun { get; private set; }
    public int LayersShown { get; private set; }
    /// <summary>Rectangles, texts and textures the UI pass drew (into the frame or a picture).</summary>
    public int Drawn2D { get; private set; }
    public void BeginLayer(int layer) => LayersBegun++;
    public void EndLayer() { }
    /// <summary>Screen pixels the kept pictures shown have covered.</summary>
    public long LayerPixelsShown { get; private set; }
    public void DrawLayer(int layer, RectF area) { LayersShown++; LayerPixelsShown += (long)(area.width * area.height); }
    public void DrawRect(RectF rect, Color color) => Drawn2D++;
    public void DrawRectLines(RectF rect, float thickness, Color color) => Drawn2D++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Drawn2D++;
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style) => Drawn2D++;
    /// <summary>A fixed advance of 0.55 of the size per character (0.6 bold), one line high.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style)
        => new(text.Length * size * (style == FontStyle.Bold || style == FontStyle.BoldItalic ? 0.6f : 0.55f), size);
    public void DrawTexture(object texture, RectF source, RectF dest, Color tint) => Drawn2D++;
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
    public void Flush() { }
    public void Dispose() { }
}

/// <summary>Input fed by a test or a headless run.</summary>
public sealed class HeadlessInputBackend(HeadlessInput source) : IInputBackend
{
    public bool PointerLocked { get; private set; }
    public void Poll(InputState state) => state.CopyFrom(source.State);
    public void SetPointerLocked(bool locked) => PointerLocked = locked;
    public string GetClipboardText() => source.Clipboard;
    public void SetClipboardText(string text) => source.Clipboard = text ?? "";
}

/// <summary>Silent audio; the audio layer keeps real timing itself.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsSilent => true;
    public void Update() { }
    public void Dispose() { }
}
