using System.Runtime.InteropServices;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>
/// Counts mouse-button presses on the X display as they happen, through the input extension's raw events on
/// its own connection: the window library keeps only each button's level at the frame's poll, so a click whose
/// press and release both fall between two frames would never be seen. Silent where the extension is missing.
/// </summary>
sealed unsafe class X11ButtonPresses : IDisposable
{
    IntPtr _display;
    int _opcode;
    readonly byte[] _event = new byte[192]; // an XEvent is 24 longs

    /// <summary>Whether presses are being counted.</summary>
    public bool Active => _display != IntPtr.Zero;

    public X11ButtonPresses()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Open(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Close(); }
    }

    void Open()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) return;
        int major = 2, minor = 2;
        if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) || XIQueryVersion(_display, ref major, ref minor) != 0 || major < 2)
        {
            Close();
            return;
        }
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
        XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1);
        XFlush(_display);
    }

    /// <summary>Adds the left (0), right (1) and middle (2) presses seen since the last call.</summary>
    public void Drain(Span<int> presses)
    {
        if (_display == IntPtr.Zero) return;
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie)) continue;
                if (cookie->evtype == XI_RawButtonPress)
                {
                    int detail = ((XIRawEventHead*)cookie->data)->detail;
                    int slot = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (slot >= 0 && slot < presses.Length) presses[slot]++;
                }
                XFreeEventData(_display, cookie);
            }
        }
    }

    void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    public void Dispose() => Close();

    const int GenericEvent = 35, XI_RawButtonPress = 15, XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public void* data;
    }

    // the head of XIRawEvent, up to the button number
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public nuint time; public int deviceid; public int sourceid; public int detail;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
