using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Windowing;

/// <summary>
/// Hears from the X server when the window is unmapped or wholly covered by other windows, which SDL doesn't report
/// there. It listens on a connection of its own, as any client may, and so leaves SDL's event handling as it is.
/// </summary>
internal sealed unsafe partial class X11Sight : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;

    private readonly nint display;
    private readonly WindowSight sight;

    private X11Sight(nint display, nuint window, WindowSight sight)
    {
        this.display = display;
        this.sight = sight;
        XSelectInput(display, window, VisibilityChangeMask | StructureNotifyMask);
        XFlush(display);
    }

    /// <summary>Starts listening for the window where SDL draws it through X11; elsewhere there is no need.</summary>
    public static X11Sight? TryWatch(SDL_Window* window, WindowSight sight)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return null;

        var properties = SDL_GetWindowProperties(window);
        var id = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var sdlDisplay = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        if (id == 0 || sdlDisplay == 0)
            return null;

        try
        {
            // The same server that SDL speaks to, however it was named.
            var display = XOpenDisplay(XDisplayString(sdlDisplay));
            return display == 0 ? null : new X11Sight(display, id, sight);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Notes what the server has said since last time, without waiting for more.</summary>
    public void Read()
    {
        XEvent next;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &next);
            switch (next.Type)
            {
                case VisibilityNotify:
                    sight.NoteFullyCovered(next.VisibilityState == VisibilityFullyObscured);
                    break;
                case UnmapNotify:
                    sight.NoteMapped(false);
                    break;
                case MapNotify:
                    sight.NoteMapped(true);
                    break;
            }
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial nint XDisplayString(nint display);

    [LibraryImport(Xlib)]
    private static partial int XSelectInput(nint display, nuint window, long mask);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, XEvent* next);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Xlib's event, a union of 24 longs, with the two fields read here: the kind of event, and the state of a
    /// visibility event (after its serial, send flag, display and window).
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * sizeof(long))]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(5 * sizeof(long))]
        public int VisibilityState;
    }
}
