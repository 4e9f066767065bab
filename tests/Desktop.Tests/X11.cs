/*
 * Drives and inspects another program's window from the outside, over libX11 and the XTest calls
 * of libXtst. Each public call opens its own connection to the named display, searches the window
 * tree from the root with Find, does its work and closes the connection in a finally block, so no
 * state carries over between calls. Some calls get these steps from WithWindow, the others spell
 * them out. A display that cannot be opened or a title that matches no window comes back as false
 * or null. The input calls sleep on the calling thread between steps, so that the other program
 * has time to see each one.
 */
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message. Xvfb has
/// no window manager, so the test sends it itself through libX11.
/// </summary>
internal static partial class X11
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// Mirrors the native struct field by field: C long, pointers and window ids are all nint, and
    /// sequential layout adds the same padding after each int as C does. Reordering or retyping a
    /// field would shift those behind it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nint serial;
        public int send_event;
        public nint display;
        public nint window;
        public nint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
    }

    /// <summary>
    /// Xlib's XEvent is a union padded to 24 longs, 192 bytes with 8-byte longs. The explicit size
    /// reserves all of it, because XSendEvent takes a pointer to the whole union and not just to
    /// the client message.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public XClientMessageEvent client;
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    private static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// With onlyIfExists 0 the server creates a missing atom; with 1 it answers 0, which Property
    /// reads as "no window can have this property".
    /// </summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);

    /// <summary>
    /// A mask of 0 with propagate 0 delivers the event to the client that created the window,
    /// whatever events that client has selected.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, ref XEvent ev);

    [LibraryImport(Lib)]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    /// <summary>
    /// Key events carry keycodes, which depend on the server's keyboard mapping, so a keysym has to
    /// be translated on the same connection before it can be sent.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial byte XKeysymToKeycode(nint display, nint keysym);

    /// <summary>
    /// Flushes the requests and waits until the server has processed them. Passing 0 for discard
    /// keeps events already in the queue.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial int XSync(nint display, int discard);

    /// <summary>
    /// Takes absolute screen coordinates, which is why callers first translate window points to the
    /// root. Screen -1 means the screen the pointer is on.
    /// </summary>
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    /// <summary>
    /// These are keysyms, not keycodes: TapKey and TapChord translate them before sending.
    /// </summary>
    public const int KeyEscape = 0xFF1B;
    public const int KeyReturn = 0xFF0D;
    public const int KeyRight = 0xFF53;
    public const int KeyDown = 0xFF54;

    [LibraryImport(Lib)]
    private static partial int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [LibraryImport(Lib)]
    private static partial int XGetWindowAttributes(nint display, nint window, out XWindowAttributes attributes);

    /// <summary>
    /// Xlib fills the whole native struct through the out pointer, so fields nobody reads here must
    /// stay too: a shorter struct would let it write past the end.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public nint visual, root;
        public int c_class, bit_gravity, win_gravity, backing_store;
        public nuint backing_planes, backing_pixel;
        public int save_under;
        public nint colormap;
        public int map_installed, map_state;
        public nint all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public nint screen;
    }

    /// <summary>
    /// Says where the focus goes if the focused window stops being viewable: to its parent.
    /// </summary>
    private const int RevertToParent = 2;

    /// <summary>
    /// Moves the mouse to a point of the window titled <paramref name="title"/> (in its own pixels, from its top left
    /// corner) and clicks the left button there, held for <paramref name="holdMilliseconds"/> (0: pressed and released
    /// at once, as a touchpad tap or a quick click can be). False when no such window is found.
    /// </summary>
    public static bool Click(string display, string title, int x, int y, int holdMilliseconds = 100)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return false;
        }
        try
        {
            var root = XDefaultRootWindow(d);
            var window = Find(d, root, title, depth: 0);
            // The point is translated to root coordinates at the moment of the click, so it is
            // right wherever the window stands. Point (10, 20) of a window at (300, 200) becomes
            // (310, 220).
            if (window == 0 || XTranslateCoordinates(d, window, root, x, y, out var rootX, out var rootY, out _) == 0)
            {
                return false;
            }
            XTestFakeMotionEvent(d, -1, rootX, rootY, 0);
            // The move must have reached the server, and the program needs a moment to react to
            // it, before the button goes down at that spot.
            XSync(d, 0);
            Thread.Sleep(100);
            XTestFakeButtonEvent(d, 1, 1, 0);
            // With a hold of 0 both the sync and the sleep are skipped, so press and release wait
            // in the same output buffer and leave together at the final sync.
            if (holdMilliseconds > 0)
            {
                XSync(d, 0);
                Thread.Sleep(holdMilliseconds);
            }
            XTestFakeButtonEvent(d, 1, 0, 0);
            XSync(d, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Presses and releases a key on the window titled <paramref name="title"/>, held for <paramref name="holdMilliseconds"/>.</summary>
    public static bool TapKey(string display, string title, int keysym, int holdMilliseconds = 100)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return false;
        }
        try
        {
            var root = XDefaultRootWindow(d);
            var window = Find(d, root, title, depth: 0);
            // Aims at the middle of the window: for 800 by 600 that is (400, 300) in window
            // pixels, then translated to the screen. Integer division drops the odd half pixel.
            if (window == 0 || XGetWindowAttributes(d, window, out var size) == 0
                || XTranslateCoordinates(d, window, root, size.width / 2, size.height / 2, out var midX, out var midY, out _) == 0)
            {
                return false;
            }
            // Without a window manager the keyboard follows the pointer, with one it goes to the focused window: the
            // key lands on the game's window either way, wherever that stands.
            XTestFakeMotionEvent(d, -1, midX, midY, 0);
            XSetInputFocus(d, window, RevertToParent, 0);
            XSync(d, 0);
            var code = XKeysymToKeycode(d, keysym);
            XTestFakeKeyEvent(d, code, 1, 0);
            // Sends the press before the sleep starts; left in the buffer, it would go out
            // together with the release and the hold would be lost.
            XSync(d, 0);
            Thread.Sleep(holdMilliseconds);
            XTestFakeKeyEvent(d, code, 0, 0);
            XSync(d, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [LibraryImport(Lib)]
    private static partial int XMoveResizeWindow(nint display, nint window, int x, int y, uint width, uint height);

    /// <summary>
    /// Filled by Xlib like XWindowAttributes, so the full length and order matter. The aspect
    /// ratios are pairs of ints in C and are laid out flat here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XSizeHints
    {
        public nint flags;
        public int x, y, width, height, min_width, min_height, max_width, max_height, width_inc, height_inc;
        public int min_aspect_x, min_aspect_y, max_aspect_x, max_aspect_y;
        public int base_width, base_height, win_gravity;
    }

    [LibraryImport(Lib)]
    private static partial int XGetWMNormalHints(nint display, nint window, out XSizeHints hints, out nint supplied);

    /// <summary>
    /// The bit in XSizeHints.flags, value 16, which says that min_width and min_height were really
    /// set. Without it MinimumSize returns null instead of reading meaningless numbers.
    /// </summary>
    private const long PMinSize = 1 << 4;

    /// <summary>Where the window titled <paramref name="title"/> stands on the screen and its size, or null when none is found.</summary>
    public static (int X, int Y, int Width, int Height)? Geometry(string display, string title) =>
        WithWindow(display, title, (d, root, window) =>
            XGetWindowAttributes(d, window, out var a) != 0 && XTranslateCoordinates(d, window, root, 0, 0, out var x, out var y, out _) != 0
                ? (x, y, a.width, a.height)
                : ((int, int, int, int)?)null);

    /// <summary>Moves and resizes the window titled <paramref name="title"/> as a player dragging it would; false when none is found.</summary>
    public static bool MoveResize(string display, string title, int x, int y, int width, int height) =>
        WithWindow(display, title, (d, _, window) =>
        {
            // X takes sizes as unsigned and rejects zero, so width and height must be positive.
            // The position is relative to the window's parent, which is the root when no window
            // manager has put a frame around it.
            XMoveResizeWindow(d, window, x, y, (uint)width, (uint)height);
            XSync(d, 0);
            return true;
        });

    /// <summary>The smallest size the window titled <paramref name="title"/> asks the window manager to allow, or null.</summary>
    public static (int Width, int Height)? MinimumSize(string display, string title) =>
        WithWindow(display, title, (d, _, window) =>
            XGetWMNormalHints(d, window, out var hints, out _) != 0 && (hints.flags & (nint)PMinSize) != 0
                ? (hints.min_width, hints.min_height)
                : ((int, int)?)null);

    /// <summary>Holds <paramref name="modifierKeysym"/> and taps <paramref name="keysym"/> on the window titled <paramref name="title"/>.</summary>
    public static bool TapChord(string display, string title, int modifierKeysym, int keysym) =>
        WithWindow(display, title, (d, root, window) =>
        {
            if (XGetWindowAttributes(d, window, out var size) == 0
                || XTranslateCoordinates(d, window, root, size.width / 2, size.height / 2, out var midX, out var midY, out _) == 0)
            {
                return false;
            }
            XTestFakeMotionEvent(d, -1, midX, midY, 0);
            XSetInputFocus(d, window, RevertToParent, 0);
            XSync(d, 0);
            var modifier = XKeysymToKeycode(d, modifierKeysym);
            var code = XKeysymToKeycode(d, keysym);
            // The modifier goes down first and gets its own sync and pause, so the program already
            // sees it held when the second key arrives.
            XTestFakeKeyEvent(d, modifier, 1, 0);
            XSync(d, 0);
            Thread.Sleep(100);
            XTestFakeKeyEvent(d, code, 1, 0);
            XSync(d, 0);
            Thread.Sleep(100);
            // Released in reverse order, so the modifier is still down for the whole of the key's
            // press.
            XTestFakeKeyEvent(d, code, 0, 0);
            XTestFakeKeyEvent(d, modifier, 0, 0);
            XSync(d, 0);
            return true;
        });

    /// <summary>Gives the keyboard to the window titled <paramref name="title"/>, then takes it away to the screen's root, as switching to another program does.</summary>
    public static bool FocusAway(string display, string title) =>
        WithWindow(display, title, (d, root, window) =>
        {
            XSetInputFocus(d, window, RevertToParent, 0);
            XSync(d, 0);
            // Leaves the program time to notice that it has the focus; otherwise the loss that
            // follows could pass without a visible change.
            Thread.Sleep(300);
            XSetInputFocus(d, root, RevertToParent, 0);
            XSync(d, 0);
            return true;
        });

    /// <summary>
    /// Opens the display, finds the window and hands connection, root and window to act, whose
    /// result it returns. Without a display or window the result is default: false where T is bool,
    /// null where T is a nullable tuple. The handles are valid only while act runs.
    /// </summary>
    private static T? WithWindow<T>(string display, string title, Func<nint, nint, nint, T?> act)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return default;
        }
        try
        {
            var root = XDefaultRootWindow(d);
            var window = Find(d, root, title, depth: 0);
            return window == 0 ? default : act(d, root, window);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Sends the close request to the top-level window titled <paramref name="title"/>; false when none is found.</summary>
    public static bool RequestClose(string display, string title)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return false;
        }
        try
        {
            var window = Find(d, XDefaultRootWindow(d), title, depth: 0);
            if (window == 0)
            {
                return false;
            }
            // Fields left out stay zero. Format 32 says the payload is read as longs, and l0 names
            // the protocol being invoked.
            var ev = new XEvent
            {
                client = new XClientMessageEvent
                {
                    type = ClientMessage,
                    window = window,
                    message_type = XInternAtom(d, "WM_PROTOCOLS", 0),
                    format = 32,
                    l0 = XInternAtom(d, "WM_DELETE_WINDOW", 0),
                },
            };
            XSendEvent(d, window, 0, 0, ref ev);
            // Pushes the request out without waiting for an answer. True therefore means that the
            // request was sent, not that the window has closed; a caller has to wait for that
            // itself.
            XFlush(d);
            return true;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public nint res_name;
        public nint res_class;
    }

    [LibraryImport(Lib)]
    private static partial int XGetClassHint(nint display, nint window, out XClassHint hint);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    /// <summary>
    /// The class (instance and class names), the UTF-8 title and the icon sizes (width, height) of the window titled
    /// <paramref name="title"/>; null when no such window is found.
    /// </summary>
    public static (string Instance, string Class, string? NetTitle, List<(int Width, int Height)> Icons)? Identity(string display, string title)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return null;
        }
        try
        {
            var window = Find(d, XDefaultRootWindow(d), title, depth: 0);
            // A window that is found but has no class hint also gives null.
            if (window == 0 || XGetClassHint(d, window, out var hint) == 0)
            {
                return null;
            }
            var instance = Marshal.PtrToStringUTF8(hint.res_name) ?? "";
            var cls = Marshal.PtrToStringUTF8(hint.res_class) ?? "";
            // Xlib allocated both strings, so they are freed here once the managed copies exist.
            XFree(hint.res_name);
            XFree(hint.res_class);

            string? netTitle = null;
            if (Property(d, window, "_NET_WM_NAME") is { } name)
            {
                // The item count serves as the byte length, as the title is stored in 8-bit items.
                // A window without this property keeps a null title, even though Find matched it
                // by its older name property.
                netTitle = Marshal.PtrToStringUTF8(name.Data, (int)name.Items);
                XFree(name.Data);
            }
            var icons = new List<(int, int)>();
            if (Property(d, window, "_NET_WM_ICON") is { } icon)
            {
                // Format-32 items arrive as C longs: width, height, then width × height pixels, for each size in turn.
                for (nuint i = 0; i + 1 < icon.Items;)
                {
                    var w = (int)Marshal.ReadIntPtr(icon.Data, (int)i * IntPtr.Size);
                    var h = (int)Marshal.ReadIntPtr(icon.Data, (int)(i + 1) * IntPtr.Size);
                    icons.Add((w, h));
                    // Jumps over the two size items and the pixels to the next icon. A 16 by 16
                    // icon at 0 moves i to 258; a 32 by 32 icon there moves it on to 1284. The
                    // loop stops when fewer than two items are left.
                    i += 2 + (nuint)(w * h);
                }
                XFree(icon.Data);
            }
            return (instance, cls, netTitle, icons);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Reads a whole property of any type without deleting it. On a non-null result the caller owns
    /// Data and must release it with XFree.
    /// </summary>
    private static (nint Data, nuint Items)? Property(nint d, nint window, string name)
    {
        const int AnyPropertyType = 0;
        var atom = XInternAtom(d, name, 1);
        // The length counts 32-bit units, so this limit of about two gigabytes fetches the
        // property in one call. A property the window lacks still reports success, but with null
        // data, hence the last check.
        if (atom == 0 || XGetWindowProperty(d, window, atom, 0, int.MaxValue / 4, 0, AnyPropertyType,
                out _, out _, out var items, out _, out var data) != 0 || data == 0)
        {
            return null;
        }
        return (data, items);
    }

    /// <summary>
    /// Depth-first search that tests a window before its children and returns the first exact,
    /// case-sensitive match, or 0. The root is depth 0.
    /// </summary>
    private static nint Find(nint d, nint window, string title, int depth)
    {
        if (XFetchName(d, window, out var namePtr) != 0 && namePtr != 0)
        {
            var name = Marshal.PtrToStringUTF8(namePtr);
            XFree(namePtr);
            if (name == title)
            {
                return window;
            }
        }
        // Windows down to depth 4 have their names compared, but those at depth 4 are not searched
        // further, which bounds the walk.
        if (depth > 3 || XQueryTree(d, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list is an array of C longs, one window id each, so the offset grows by the
                // pointer size.
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var found = Find(d, child, title, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }
        }
        finally
        {
            // A window without children yields a null list, and the early return above skips
            // nothing that needs freeing.
            if (children != 0)
            {
                XFree(children);
            }
        }
        return 0;
    }
}
