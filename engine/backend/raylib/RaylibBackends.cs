namespace Vellora.Engine.Backend.Raylib;

/// <summary>Creates the window, input and audio backends of the desktop game.</summary>
public static class RaylibBackends
{
    public static BackendSet Create(int width, int height, string title)
    {
        var render = new RaylibRenderBackend(width, height, title);
        return new BackendSet
        {
            Render = render,
            Input = new RaylibInput(),
            Audio = new NullAudioBackend(),
        };
    }
}
