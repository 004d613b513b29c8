namespace Vellora.Engine.Backend.Raylib;

/// <summary>Creates the window, input and audio backends of the desktop game.</summary>
public static class RaylibBackends
{
    /// <summary>A resizable window of the given size, or a borderless window covering the monitor unless windowed.</summary>
    public static BackendSet Create(int width, int height, string title, bool windowed = true)
    {
        var render = new RaylibRenderBackend(width, height, title);
        render.SetBorderless(!windowed);
        Screen.fullScreen = !windowed;
        return new BackendSet
        {
            Render = render,
            Input = new RaylibInput(),
            Audio = new RaylibAudioBackend(),
        };
    }
}
