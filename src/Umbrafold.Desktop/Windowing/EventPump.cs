/*
 * Drains SDL's event queue once per pass of the game loop. Pump offers each event to Translate,
 * which turns presses, moves, wheel, stick and tilt into an InputEvent for the runtime's input;
 * what Translate answers with null goes to Handle, which acts on the quit, window, renderer and
 * gamepad events. Positions pass through Mouse or Finger into window pixels, then through
 * FromPixels into the screen's coordinates. Wait passes SDL no place to put an event, so whatever
 * ends the sleep stays queued for the next Pump.
 */
using SDL;
using Umbrafold.Desktop.Rendering;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Windowing;

/// <summary>
/// Reads SDL's event queue, which misses no press however short, and tells the runtime what happened.
/// </summary>
internal sealed unsafe class EventPump(GameWindow window, Renderer renderer, Runtime runtime, DesktopDevice device)
{
    /// <summary>
    /// A share of full tilt: readings up to 4915 of 32767 count as 0, and 4916 passes as about
    /// 0.15, since the rest isn't rescaled.
    /// </summary>
    private const float StickDeadZone = 0.15f;
    /// <summary>
    /// Turns metres per second squared into multiples of g, so a sensor reading of -4.9 becomes a
    /// tilt of about 0.5.
    /// </summary>
    private const float Gravity = 9.80665f;

    /// <summary>
    /// Once set it stays set; the game loop reads it to end both its frames and its paused wait.
    /// </summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Sleeps until there is an event, or the time is up.</summary>
    public static void Wait(TimeSpan timeout) => SDL_WaitEventTimeout(null, (int)timeout.TotalMilliseconds);

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // Input that arrives during a pause is dropped, not kept for later, while Handle still
            // runs so that a restored window can end the pause. Age is in seconds: an event
            // stamped 5,000,000 ns ago gets 0.005.
            if (Translate(next) is not { } input)
                Handle(next);
            else if (!runtime.IsPaused)
                runtime.Input.Post(input with { Age = (long)(SDL_GetTicksNS() - next.common.timestamp) / 1e9 });
        }

        window.ReadSight();
    }

    /// <summary>
    /// Other keys give null and reach Handle, which has no case for them, so they do nothing.
    /// </summary>
    private static InputEvent? Key(SDL_KeyboardEvent key) => key.scancode switch
    {
        SDL_Scancode.SDL_SCANCODE_A => Switch(InputControl.KeyA, key.down),
        SDL_Scancode.SDL_SCANCODE_D => Switch(InputControl.KeyD, key.down),
        SDL_Scancode.SDL_SCANCODE_LEFT => Switch(InputControl.LeftArrow, key.down),
        SDL_Scancode.SDL_SCANCODE_RIGHT => Switch(InputControl.RightArrow, key.down),
        _ => null,
    };

    private static InputEvent Switch(InputControl control, bool isDown) => InputEvent.Changed(control, isDown ? 1 : 0);

    private static float Stick(short position) =>
        position / (float)short.MaxValue is var tilt && Math.Abs(tilt) > StickDeadZone ? tilt : 0;

    private InputEvent? Translate(in SDL_Event e) => e.Type switch
    {
        SDL_EVENT_MOUSE_MOTION => InputEvent.Move(Mouse(e.motion.x, e.motion.y)),
        SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            InputEvent.Down(Mouse(e.button.x, e.button.y)),
        SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            InputEvent.Up(Mouse(e.button.x, e.button.y)),
        SDL_EVENT_MOUSE_WHEEL => InputEvent.Wheel(Mouse(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y),
        SDL_EVENT_FINGER_DOWN => InputEvent.Down(Finger(e.tfinger), (long)e.tfinger.fingerID),
        SDL_EVENT_FINGER_MOTION => InputEvent.Move(Finger(e.tfinger), (long)e.tfinger.fingerID),
        SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED => InputEvent.Up(Finger(e.tfinger), (long)e.tfinger.fingerID),
        SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP => Key(e.key),
        SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EVENT_GAMEPAD_BUTTON_UP
            when e.gbutton.Button == SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH =>
            Switch(InputControl.GamepadSouth, e.gbutton.down),
        SDL_EVENT_GAMEPAD_AXIS_MOTION when e.gaxis.Axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX =>
            InputEvent.Changed(InputControl.GamepadLeftStickX, Stick(e.gaxis.value)),
        // The sensor feels the push against gravity, so tilting to the right reads negative.
        SDL_EVENT_SENSOR_UPDATE => InputEvent.Changed(InputControl.AccelerometerX, -e.sensor.data[0] / Gravity),
        _ => null,
    };

    private void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_QUIT:
                IsQuitRequested = true;
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                runtime.Pause();
                break;
            // A minimised window may come back maximised, so either event ends the pause.
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                runtime.Resume();
                break;
            case SDL_EVENT_WINDOW_HIDDEN or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_OCCLUDED
                or SDL_EVENT_WINDOW_EXPOSED:
                window.Sight.Note(e.Type);
                break;
            case SDL_EVENT_RENDER_DEVICE_RESET:
                renderer.ForgetTextures();
                break;
            // Only what was drawn into render targets is lost here; a device reset loses the
            // textures too.
            case SDL_EVENT_RENDER_TARGETS_RESET:
                renderer.ForgetDrawnPictures();
                break;
            case SDL_EVENT_GAMEPAD_ADDED:
                device.AddGamepad(e.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_REMOVED:
                device.RemoveGamepad(e.gdevice.which);
                break;
        }
    }

    private Vector2 Mouse(float x, float y) => FromPixels(new Vector2(x, y) * window.PixelDensity);

    /// <summary>
    /// SDL gives fingers as shares of the window from 0 to 1, so these are scaled by its pixel
    /// size, not by the density.
    /// </summary>
    private Vector2 Finger(SDL_TouchFingerEvent finger) => FromPixels(new Vector2(finger.x, finger.y) * window.Pixels);

    /// <summary>
    /// SDL counts Y down from the top and the screen counts it up: at 960 pixels high, 240 from the
    /// top becomes 720.
    /// </summary>
    private Vector2 FromPixels(Vector2 fromTopLeft) =>
        runtime.Screen.FromWindow(fromTopLeft with { Y = window.Pixels.Y - fromTopLeft.Y });
}
