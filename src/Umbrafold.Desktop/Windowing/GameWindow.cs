using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Umbrafold.Desktop.Launch;
using Umbrafold.Desktop.Rendering;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Windowing;

/// <summary>The resizable portrait window, and SDL's lifetime with it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Umbrafold";
    private const float ShareOfDisplayHeight = 0.85f;
    private const float Aspect = 9 / 16f;
    private const int SmallestHeight = 480;
    private const float UsualRefreshRate = 60;
    private const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN
                                          | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    private readonly SDL_Window* window;
    private readonly X11Sight? x11Sight;

    /// <param name="size">The window's size; null fits it to the display.</param>
    public GameWindow((int Width, int Height)? size = null, bool vsync = true)
    {
        StartVideo();
        var (width, height) = size ?? SizeForDisplay();
        window = SDL_CreateWindow(Title, width, height, Flags);
        if (window != null)
        {
            // Creating the window has not yet loaded the graphics driver; its renderer does.
            RasteriserThreads.ChooseFor(Pixels);
            Renderer = SDL_CreateRenderer(window, (byte*)null);
        }

        if (Renderer == null)
            throw new LaunchException($"The window can't be opened: {SDL_GetError()}");

        Drawer = NameDrawer(Renderer);

        SDL_SetWindowMinimumSize(window, (int)(SmallestHeight * Aspect), SmallestHeight);
        SDL_SetRenderVSync(Renderer, vsync ? 1 : 0);
        x11Sight = X11Sight.TryWatch(window, Sight);
    }

    /// <summary>The size of the drawing area in pixels.</summary>
    public Vector2 Pixels
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return Vector2.Max(Vector2.One, new Vector2(width, height));
        }
    }

    /// <summary>Pixels to one unit of the coordinates that the mouse is reported in.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(window);

    public TimeSpan RefreshPeriod
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            var rate = mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
            return TimeSpan.FromSeconds(1 / rate);
        }
    }

    internal SDL_Renderer* Renderer { get; }

    /// <summary>What draws the window: SDL's renderer, and for OpenGL the name that the driver gives.</summary>
    public string Drawer { get; }

    /// <summary>Whether the player could see the window; SDL's events are noted into it as they are read.</summary>
    internal WindowSight Sight { get; } = new();

    public void Show() => SDL_ShowWindow(window);

    public bool IsMinimised => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Asks for a minimised window back, which the system may grant a little later.</summary>
    public void Restore() => SDL_RestoreWindow(window);

    /// <summary>Shows a frame with nothing in it: the least that any program with this window must do.</summary>
    public void PresentEmpty()
    {
        SDL_RenderClear(Renderer);
        SDL_RenderPresent(Renderer);
    }

    /// <summary>Gives the engine's screen the window's present size and safe area.</summary>
    public void Fit(Screen screen)
    {
        SDL_Rect safe;
        int width, height;
        var covered = default(Insets);
        if (SDL_GetWindowSafeArea(window, &safe) && SDL_GetWindowSize(window, &width, &height))
        {
            var density = PixelDensity;
            var (right, bottom) = (width - safe.x - safe.w, height - safe.y - safe.h);
            covered = new Insets(safe.x * density, safe.y * density, right * density, bottom * density);
        }

        screen.FitInto(Pixels, covered);
    }

    /// <summary>Notes what the system has said of the window's sight beyond SDL's events.</summary>
    public void ReadSight() => x11Sight?.Read();

    public void SetIcon(SKBitmap bitmap)
    {
        var surface = SDL_CreateSurfaceFrom(
            bitmap.Width, bitmap.Height, Bitmaps.SdlFormat, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    public void Dispose()
    {
        x11Sight?.Dispose();
        SDL_DestroyRenderer(Renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        // Under a window manager that grabs clicks, XInput2 reports a very short click twice.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        SDL_SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");

        // A finger would also be reported as the mouse, and a pen as both: each press would count twice.
        SDL_SetHint("SDL_TOUCH_MOUSE_EVENTS", "0");
        SDL_SetHint("SDL_PEN_TOUCH_EVENTS", "0");
        SDL_SetHint("SDL_NO_SIGNAL_HANDLERS", "1");
        // An idle game is left open for hours; it must not keep the display awake.
        SDL_SetHint("SDL_VIDEO_ALLOW_SCREENSAVER", "1");
        SDL_SetAppMetadata(Title, DesktopDevice.Version, "com.Quillmarsh.Umbrafold");

        // Where nothing points to Wayland, asking its library only makes it complain on the terminal.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is null
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");
        }

        // Finding no display, SDL falls back on drivers that draw into nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)
            || (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" && SDL_GetHint("SDL_VIDEO_DRIVER") is null))
        {
            throw new LaunchException("There is no display to open the window on.");
        }
    }

    private static string NameDrawer(SDL_Renderer* renderer)
    {
        const uint GlRenderer = 0x1F01;

        var name = SDL_GetRendererName(renderer) ?? "";
        if (name != "opengl")
            return name;

        // The renderer leaves its context current on this thread.
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var drawer = getString == null ? null : getString(GlRenderer);
        return drawer == null ? name : $"{name}: {Marshal.PtrToStringUTF8((nint)drawer)}";
    }

    private static (int Width, int Height) SizeForDisplay()
    {
        SDL_Rect display;
        var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &display)
            ? Math.Max(SmallestHeight, Math.Min(display.h * ShareOfDisplayHeight, display.w / Aspect))
            : SmallestHeight;
        // Whole multiples of 9 by 16 leave no sliver of ground beside the column.
        var sixteenths = (int)MathF.Round(height / 16);
        return (9 * sixteenths, 16 * sixteenths);
    }
}
