using System.Runtime.InteropServices;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// Listens to the X server's raw mouse-button events on a connection of its own, so that clicks
/// shorter than a frame can be told apart from no click at all. Raw events go to every client that
/// asks for them and carry no window; the caller decides whether a press was meant for the game.
/// Where there is no X server with the input extension (or no libXi), it stays off and the game
/// falls back on the window's own button state.
/// </summary>
internal sealed partial class X11ButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int EventBytes = 24 * 8;

    // Offsets into the 64-bit layouts of the event cookie and the raw event.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;
    private bool disposed;

    private X11ButtonWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventBytes);
    }

    /// <summary>Starts watching, or returns null (logged) where raw button events are not to be had.</summary>
    public static X11ButtonWatcher? TryStart(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Message("Quick clicks: no X connection of our own; using the window's button state only.");
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                log.Message("Quick clicks: the X server has no raw input events; using the window's button state only.");
                return null;
            }

            var mask = Marshal.AllocHGlobal(4);
            try
            {
                for (var i = 0; i < 4; i++)
                {
                    Marshal.WriteByte(mask, i, 0);
                }

                SetMaskBit(mask, XiRawButtonPress);
                SetMaskBit(mask, XiRawButtonRelease);
                var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(mask);
            }

            return new X11ButtonWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Message($"Quick clicks: {e.Message}; using the window's button state only.");
            return null;
        }
    }

    /// <summary>Hands every raw button event since the last call to <paramref name="onButton"/> (X button number, down), in order.</summary>
    public void Drain(Action<int, bool> onButton)
    {
        if (disposed)
        {
            return;
        }

        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode)
            {
                continue;
            }

            var type = Marshal.ReadInt32(eventBuffer, CookieEvType);
            if ((type != XiRawButtonPress && type != XiRawButtonRelease) || XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }

            try
            {
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                var button = Marshal.ReadInt32(data, RawDetail);
                onButton(button, type == XiRawButtonPress);
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static void SetMaskBit(IntPtr mask, int bit)
        => Marshal.WriteByte(mask, bit >> 3, (byte)(Marshal.ReadByte(mask, bit >> 3) | (1 << (bit & 7))));

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
