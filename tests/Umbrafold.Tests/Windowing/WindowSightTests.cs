/*
 * Feeds WindowSight short scripts of window events and checks which FrameWork it chooses for the
 * next frame. Each row of the table is a script of words, which Note turns into calls on a fresh
 * WindowSight, in order. Covering and mapping have their own methods there, and the other words
 * become SDL event types. The rows matter most where the two sources disagree, since good news
 * from one must not cancel what the other reported.
 */
using SDL;
using Umbrafold.Desktop.Windowing;
using static SDL.SDL_EventType;

namespace Umbrafold.Tests.Windowing;

/// <summary>
/// What each frame does as the window is covered, hidden, minimised and shown again. The X11 cases are the events in
/// the order that an X server under a stacking window manager sends them; there SDL reports no covering window and no
/// unmapping, only the focus going.
/// </summary>
public sealed class WindowSightTests
{
    /// <summary>
    /// Columns are the situation's name, the events from oldest to newest, whether the game is
    /// paused, and the expected work. In "hidden mapped clear", the last two words answer only
    /// X11's side, so SDL's hiding stands and the frame just steps. Waiting is expected only in the
    /// row where the game is paused; the restored rows also contain "minimized" but are not paused,
    /// and they step or draw.
    /// </summary>
    public static TheoryData<string, string, bool, string> Cases => new()
    {
        { "just opened", "", false, "steps and draws" },
        { "only unfocused", "focus-lost", false, "steps and draws" },
        { "partly covered on X11", "focus-lost partly", false, "steps and draws" },
        { "covered on X11", "focus-lost covered", false, "steps" },
        { "uncovered on X11", "focus-lost covered exposed focus-gained clear", false, "steps and draws" },
        { "unmapped on X11", "focus-lost unmapped", false, "steps" },
        { "mapped again on X11", "focus-lost unmapped exposed focus-gained mapped clear", false, "steps and draws" },
        { "minimised on X11", "minimized occluded focus-lost covered unmapped", true, "waits" },
        // For a moment after it is mapped, the window manager's frame is not yet out of the way.
        { "restored on X11", "minimized occluded covered unmapped exposed mapped covered", false, "steps" },
        { "restored and uncovered on X11", "minimized occluded covered unmapped exposed mapped covered exposed clear",
            false, "steps and draws" },
        { "hidden where SDL tells", "hidden", false, "steps" },
        { "shown where SDL tells", "hidden shown", false, "steps and draws" },
        { "occluded where SDL tells", "occluded", false, "steps" },
        { "exposed where SDL tells", "occluded exposed", false, "steps and draws" },
        { "SDL's exposure leaves X11's covering", "covered exposed", false, "steps" },
        { "X11's mapping leaves SDL's hiding", "hidden mapped clear", false, "steps" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_nobody_can_see_steps_the_game_without_drawing_and_a_minimised_one_waits(
        string situation, string events, bool isGamePaused, string expected)
    {
        var sight = new WindowSight();
        // Dropping empty entries makes an empty script mean no events. Otherwise it would yield
        // one empty word, which SdlEvent rejects.
        foreach (var said in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Note(sight, said);

        // A value without a phrase here falls through to its own name, so the failure message
        // still tells what was chosen.
        var work = sight.Choose(isGamePaused) switch
        {
            FrameWork.Wait => "waits",
            FrameWork.Step => "steps",
            FrameWork.StepAndDraw => "steps and draws",
            var other => other.ToString(),
        };
        // Assert.True is used for its message, which names the situation beside the work that was
        // chosen.
        Assert.True(expected == work, $"{situation}: {work}");
    }

    private static void Note(WindowSight sight, string said)
    {
        switch (said)
        {
            case "covered" or "partly" or "clear":
                // "partly" and "clear" both pass false: a window that shows in part still has to
                // be drawn.
                sight.NoteFullyCovered(said == "covered");
                break;
            case "mapped" or "unmapped":
                sight.NoteMapped(said == "mapped");
                break;
            default:
                // Words that are not X11's go through the SDL route, including misspelt ones,
                // which throw there.
                sight.Note(SdlEvent(said));
                break;
        }
    }

    /// <summary>
    /// Throwing on an unknown word makes a typo in the table fail its row, rather than pass as an
    /// event that changed nothing.
    /// </summary>
    private static SDL_EventType SdlEvent(string said) => said switch
    {
        "hidden" => SDL_EVENT_WINDOW_HIDDEN,
        "shown" => SDL_EVENT_WINDOW_SHOWN,
        "occluded" => SDL_EVENT_WINDOW_OCCLUDED,
        "exposed" => SDL_EVENT_WINDOW_EXPOSED,
        "minimized" => SDL_EVENT_WINDOW_MINIMIZED,
        "focus-lost" => SDL_EVENT_WINDOW_FOCUS_LOST,
        "focus-gained" => SDL_EVENT_WINDOW_FOCUS_GAINED,
        _ => throw new ArgumentException($"No such event as \"{said}\".", nameof(said)),
    };
}
