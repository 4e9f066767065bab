using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Input;

/// <summary>
/// Left-button presses and releases as the X server reports them, through a connection of our own that listens for
/// the input extension's raw button events on the root window. Those reach every listener, one event per press or
/// release, however quickly they follow each other. Elsewhere than on X (or without the extension) it reads nothing.
/// </summary>
/// <remarks>
/// Raw events carry no window: a press counts for the game only while the pointer is over the game's window, which
/// <see cref="InputReader"/> checks before it takes the click.
/// NOTE: the event layouts below are those of Xlib and libXi on 64-bit Linux.
/// </remarks>
internal sealed partial class X11RawButtons : IRawButtons, IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    private nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;

    private X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Opens the listening connection; none (and a reason) where there is no X display or no input extension.</summary>
    public static X11RawButtons? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0)
            {
                problem = "the X display cannot be opened";
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out var op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                problem = "the X server has no input extension 2";
                return null;
            }
            var mask = Marshal.AllocHGlobal(3);
            var masks = Marshal.AllocHGlobal(16);
            try
            {
                Marshal.WriteByte(mask, 0, 0);
                Marshal.WriteByte(mask, 1, 1 << (RawButtonPress & 7));
                Marshal.WriteByte(mask, 2, 1 << (RawButtonRelease & 7));
                Marshal.WriteInt32(masks, 0, AllMasterDevices);
                Marshal.WriteInt32(masks, 4, 3);
                Marshal.WriteIntPtr(masks, 8, mask);
                XISelectEvents(d, XDefaultRootWindow(d), masks, 1);
                XFlush(d);
            }
            finally
            {
                Marshal.FreeHGlobal(masks);
                Marshal.FreeHGlobal(mask);
            }
            return new X11RawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Read(Action press, Action release)
    {
        if (display == 0)
        {
            return;
        }
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != opcode)
            {
                continue;
            }
            if (XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }
            var kind = Marshal.ReadInt32(eventBuffer, 36);
            var data = Marshal.ReadIntPtr(eventBuffer, 48);
            var button = data == 0 ? 0 : Marshal.ReadInt32(data, 56);
            XFreeEventData(display, eventBuffer);
            if (button != LeftButton)
            {
                continue;
            }
            if (kind == RawButtonPress)
            {
                press();
            }
            else if (kind == RawButtonRelease)
            {
                release();
            }
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
        Marshal.FreeHGlobal(eventBuffer);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, nint masks, int count);
}
