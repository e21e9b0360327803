using SDL;
using Umbrafold.Desktop.Rendering;
using Umbrafold.Desktop.Windowing;
using static SDL.SDL3;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>
/// A window that shows one cached picture of its own size each frame, copied pixel for pixel without blending: the
/// least that a frame which fills the whole window must cost, as a yardstick for the renderer's frames.
/// </summary>
internal sealed unsafe class OneWindowCopy : IDisposable
{
    private readonly GameWindow window;
    private readonly SDL_Texture* picture;

    public OneWindowCopy(GameWindow window)
    {
        this.window = window;
        var (width, height) = ((int)window.Pixels.X, (int)window.Pixels.Y);
        picture = SDL_CreateTexture(
            window.Renderer, Bitmaps.SdlFormat, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        SDL_SetTextureBlendMode(picture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(picture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);

        // Any picture will do, as long as it is there before the frames are counted.
        SDL_SetRenderTarget(window.Renderer, picture);
        SDL_SetRenderDrawColorFloat(window.Renderer, 0.2f, 0.1f, 0.3f, 1);
        SDL_RenderClear(window.Renderer);
        SDL_SetRenderTarget(window.Renderer, null);
    }

    public void Present()
    {
        SDL_RenderTexture(window.Renderer, picture, null, null);
        SDL_RenderPresent(window.Renderer);
    }

    public void Dispose() => SDL_DestroyTexture(picture);
}
