using System.Runtime.InteropServices;

namespace Platform.Input.Backends;

/// <summary>
/// Counts presses of the primary mouse button as the X display server sees them, through a second
/// connection of our own listening to its raw input events. The window library keeps only the button's
/// state at the end of each frame, so a press and release between two frames leaves no trace there;
/// this count does. Where there is no X server (or no input extension) it stays silent.
/// </summary>
internal sealed unsafe partial class RawButtonPresses : IDisposable
{
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int PRIMARY_BUTTON = 1;
    private const int EVENT_SIZE = 192;

    private IntPtr _display;
    private readonly int _opcode;
    private byte* _event;

    private RawButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EVENT_SIZE);
    }

    /// <summary>A listener, or null where the display server cannot give raw presses.</summary>
    public static RawButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return null;
            // From version 2.1 on, raw events arrive during pointer grabs too (a press starts one).
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Close(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
            var mask = new EventMask { DeviceId = XI_ALL_MASTER_DEVICES, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                Close(display);
                return null;
            }
            // Sends the selection now; its result is only the count of requests sent, nothing to check.
            _ = XFlush(display);
            return new RawButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Primary-button presses since the last call, anywhere on the display.</summary>
    public int Take()
    {
        if (_display == IntPtr.Zero)
            return 0;
        int presses = 0;
        while (XPending(_display) > 0)
        {
            // There is an event (XPending said so); the call gives no status.
            _ = XNextEvent(_display, _event);
            // The generic event cookie: type at 0, extension at 32, event type at 36, data at 48.
            if (*(int*)_event != GENERIC_EVENT || *(int*)(_event + 32) != _opcode || XGetEventData(_display, _event) == 0)
                continue;
            byte* raw = *(byte**)(_event + 48);
            // The raw event's button number sits at 56.
            if (*(int*)(_event + 36) == XI_RAW_BUTTON_PRESS && *(int*)(raw + 56) == PRIMARY_BUTTON)
                presses++;
            XFreeEventData(_display, _event);
        }
        return presses;
    }

    /// <summary>Closes the connection: the display server serves only so many at once, and every window opened in a process made one.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        Close(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
        _event = null;
    }

    // Closing a connection that could not be used reports nothing worth acting on.
    private static void Close(IntPtr display) => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* evt);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
