using System.Runtime.InteropServices;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>
/// Asks the X display for its OpenGL renderer through a 1x1 off-screen buffer, before the window exists,
/// so the window's multisampling is chosen once. Keep it open until the window is: an X server without
/// -noreset resets when its last client leaves, and a window opened during the reset fails.
/// </summary>
sealed class GlxProbe : IDisposable
{
    IntPtr _display;

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)"), or "" when it cannot be told.</summary>
    public string Renderer { get; } = "";
    /// <summary>Whether an X display answered.</summary>
    public bool HasDisplay => _display != IntPtr.Zero;
    /// <summary>Whether the display offers OpenGL windows (the window library needs them).</summary>
    public bool HasOpenGl { get; }

    GlxProbe()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (_display == IntPtr.Zero) return;
        // the default X error handler ends the process; a refused buffer only means "unknown" here
        IntPtr previous;
        unsafe { previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreErrors); }
        try
        {
            HasOpenGl = HasConfig(_display, GLX_WINDOW_BIT);
            if (HasOpenGl) Renderer = Query(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        finally { XSync(_display, false); XSetErrorHandler(previous); }
    }

    public static GlxProbe Open() => new();

    static unsafe bool HasConfig(IntPtr dpy, int drawable)
    {
        int* attribs = stackalloc int[] { GLX_DRAWABLE_TYPE, drawable, GLX_RENDER_TYPE, GLX_RGBA_BIT, 0 };
        IntPtr configs = glXChooseFBConfig(dpy, XDefaultScreen(dpy), attribs, out int count);
        if (configs == IntPtr.Zero) return false;
        XFree(configs);
        return count > 0;
    }

    static unsafe string Query(IntPtr dpy)
    {
        int* fbAttribs = stackalloc int[] { GLX_DRAWABLE_TYPE, GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, 0 };
        IntPtr configs = glXChooseFBConfig(dpy, XDefaultScreen(dpy), fbAttribs, out int count);
        if (configs == IntPtr.Zero) return "";
        IntPtr config = count > 0 ? Marshal.ReadIntPtr(configs) : IntPtr.Zero;
        XFree(configs);
        if (config == IntPtr.Zero) return "";
        int* pbAttribs = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        IntPtr pbuffer = glXCreatePbuffer(dpy, config, pbAttribs);
        IntPtr context = glXCreateNewContext(dpy, config, GLX_RGBA_TYPE, IntPtr.Zero, true);
        string renderer = "";
        if (pbuffer != IntPtr.Zero && context != IntPtr.Zero && glXMakeContextCurrent(dpy, pbuffer, pbuffer, context))
        {
            renderer = Marshal.PtrToStringAnsi(glGetString(GL_RENDERER)) ?? "";
            glXMakeContextCurrent(dpy, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
        if (context != IntPtr.Zero) glXDestroyContext(dpy, context);
        if (pbuffer != IntPtr.Zero) glXDestroyPbuffer(dpy, pbuffer);
        return renderer;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [UnmanagedCallersOnly]
    static int IgnoreErrors(IntPtr display, IntPtr errorEvent) => 0;

    const int GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011, GLX_WINDOW_BIT = 0x1, GLX_PBUFFER_BIT = 0x4, GLX_RGBA_BIT = 0x1, GLX_RGBA_TYPE = 0x8014;
    const int GLX_PBUFFER_WIDTH = 0x8041, GLX_PBUFFER_HEIGHT = 0x8040;
    const uint GL_RENDERER = 0x1F01;

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, bool discard);
    [DllImport("libX11.so.6")] static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport("libGL.so.1")] static extern unsafe IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attribs, out int count);
    [DllImport("libGL.so.1")] static extern unsafe IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attribs);
    [DllImport("libGL.so.1")] static extern void glXDestroyPbuffer(IntPtr display, IntPtr pbuffer);
    [DllImport("libGL.so.1")] static extern IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, bool direct);
    [DllImport("libGL.so.1")] static extern void glXDestroyContext(IntPtr display, IntPtr context);
    [DllImport("libGL.so.1")] static extern bool glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [DllImport("libGL.so.1")] static extern IntPtr glGetString(uint name);
}
