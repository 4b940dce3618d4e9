// Mouse button presses and releases as X11 reports them, one by one. raylib keeps only each button's latest state,
// so a click whose press and release reach it in the same poll (an instant click, a tap on a touchpad) is lost
// there; the X input extension's raw events, read on a connection of our own, still tell both. Linux under X11
// only: elsewhere (or when the extension is missing) Available is false and raylib's states are all there is.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

public sealed unsafe partial class X11ButtonEvents : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15, RawButtonRelease = 16;
    const int AllMasterDevices = 1;
    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit systems.
    const int CookieExtension = 32, CookieEvtype = 36, RawDetail = 56;
    const int EventSize = 192;

    nint display;
    readonly int opcode;
    readonly byte* eventBuffer;

    X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// A connection listening to every button press on the screen, or null where X11 or its input extension is not there.
    public static X11ButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out _) || !NativeLibrary.TryLoad("libXi.so.6", out _)) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == 0) return null;
            int op, firstEvent, firstError;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", &op, &firstEvent, &firstError) == 0 || XIQueryVersion(d, &major, &minor) != 0 || major < 2)
            {
                XCloseDisplay(d);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
            mask[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
            var eventMask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &eventMask, 1);
            XFlush(d);
            return new X11ButtonEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// Reads what arrived since the last call: `pressed(button)` and `released(button)` with 0 left, 1 middle, 2 right.
    public void Read(bool[] pressed, bool[] released)
    {
        if (display == 0) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (*(int*)eventBuffer != GenericEvent || *(int*)(eventBuffer + CookieExtension) != opcode) continue;
            int type = *(int*)(eventBuffer + CookieEvtype);
            if (type != RawButtonPress && type != RawButtonRelease) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            var data = *(byte**)(eventBuffer + 48);
            int button = *(int*)(data + RawDetail) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
            XFreeEventData(display, eventBuffer);
            if (button < 0) continue;
            if (type == RawButtonPress) pressed[button] = true;
            else released[button] = true;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(byte* name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xevent);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);
    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
