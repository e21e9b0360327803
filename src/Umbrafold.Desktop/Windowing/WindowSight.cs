using SDL;
using static SDL.SDL_EventType;

namespace Umbrafold.Desktop.Windowing;

/// <summary>What a frame of the loop does.</summary>
internal enum FrameWork
{
    /// <summary>The game is paused: nothing steps and nothing is drawn.</summary>
    Wait,

    /// <summary>The game goes on, but nobody could see a frame, so none is drawn.</summary>
    Step,

    /// <summary>The game goes on, and its frame is drawn and shown.</summary>
    StepAndDraw,
}

/// <summary>
/// Whether the player could see any of the window, from what the system last said of it. SDL says so itself on some
/// systems; on X11 it doesn't, and the X server's own word is noted beside it. Each source keeps its own say, so that
/// one can't undo what only the other reported.
/// </summary>
internal sealed class WindowSight
{
    private bool isHiddenBySdl;
    private bool isOccludedBySdl;
    private bool isUnmapped;
    private bool isFullyCovered;

    public bool CanBeSeen => !(isHiddenBySdl || isOccludedBySdl || isUnmapped || isFullyCovered);

    /// <summary>A minimised window pauses the game; any other window that can't be seen only goes undrawn.</summary>
    public FrameWork Choose(bool isGamePaused) =>
        isGamePaused ? FrameWork.Wait : CanBeSeen ? FrameWork.StepAndDraw : FrameWork.Step;

    /// <summary>Takes note of SDL's window events; the others don't bear on sight.</summary>
    public void Note(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EVENT_WINDOW_HIDDEN:
                isHiddenBySdl = true;
                break;
            case SDL_EVENT_WINDOW_SHOWN:
                isHiddenBySdl = false;
                break;
            case SDL_EVENT_WINDOW_OCCLUDED:
                isOccludedBySdl = true;
                break;
            // Something of the window is on the screen again, to be drawn.
            case SDL_EVENT_WINDOW_EXPOSED:
                isOccludedBySdl = false;
                break;
        }
    }

    /// <summary>The X server's word that the window was mapped or unmapped.</summary>
    public void NoteMapped(bool isMapped) => isUnmapped = !isMapped;

    /// <summary>The X server's word that other windows cover all of this one, or not.</summary>
    public void NoteFullyCovered(bool isCovered) => isFullyCovered = isCovered;
}
