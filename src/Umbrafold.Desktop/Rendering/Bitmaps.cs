using SkiaSharp;
using Svg.Skia;

namespace Umbrafold.Desktop.Rendering;

/// <summary>Bitmaps in RGBA with premultiplied alpha.</summary>
internal static class Bitmaps
{
    public const SDL.SDL_PixelFormat SdlFormat = SDL.SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    public static SKBitmap Create(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKBitmap Rasterise(Sprite sprite, float pixelsPerUnit)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(sprite.File) ?? throw new InvalidDataException("It holds no picture.");
        var bitmap = Create(Pixels(sprite.Size.X * pixelsPerUnit), Pixels(sprite.Size.Y * pixelsPerUnit));
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(bitmap.Width / sprite.Size.X, bitmap.Height / sprite.Size.Y);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>
    /// Draws the pictures tiny and throws them away, so that the code that reads and draws them is compiled by the
    /// time they are drawn for real. A picture that can't be drawn is left for that real drawing to report.
    /// </summary>
    public static void WarmUp(IEnumerable<Sprite> sprites)
    {
        const float Tiny = 1 / 16f;

        foreach (var sprite in sprites)
        {
            try
            {
                Rasterise(sprite, Tiny).Dispose();
            }
            catch (Exception)
            {
                // The art loader says what is wrong with it, in the log.
            }
        }
    }

    public static SKBitmap Halve(SKBitmap bitmap) =>
        bitmap.Resize(bitmap.Info.WithSize(Pixels(bitmap.Width / 2f), Pixels(bitmap.Height / 2f)), Smooth);

    /// <summary>
    /// A copy with its edge pixels repeated once all round, so that filtering never reaches a neighbour in the atlas.
    /// </summary>
    public static SKBitmap WithRim(SKBitmap bitmap)
    {
        var rimmed = Create(bitmap.Width + 2, bitmap.Height + 2);
        using var canvas = new SKCanvas(rimmed);
        using var clamped = bitmap.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = clamped, BlendMode = SKBlendMode.Src };
        canvas.Translate(1, 1);
        canvas.DrawPaint(paint);
        return rimmed;
    }

    /// <summary>
    /// The largest rectangle of wholly opaque pixels, less a pixel all round for filtering, as fractions of the
    /// bitmap's size with y up; empty where there is none.
    /// </summary>
    public static Box OpaqueBox(SKBitmap bitmap)
    {
        const byte Opaque = 255;

        var (width, height, rowBytes) = (bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var pixels = bitmap.GetPixelSpan();
        var runs = new int[width];
        var stack = new Stack<int>();
        var (bestArea, best) = (0L, (Left: 0, Top: 0, Right: 0, Bottom: 0));
        for (var row = 0; row < height; row++)
        {
            // How many opaque pixels stand in each column down to this row: the largest rectangle in a histogram.
            for (var column = 0; column < width; column++)
                runs[column] = pixels[row * rowBytes + column * 4 + 3] == Opaque ? runs[column] + 1 : 0;

            stack.Clear();
            for (var column = 0; column <= width; column++)
            {
                var run = column < width ? runs[column] : 0;
                while (stack.Count > 0 && runs[stack.Peek()] >= run)
                {
                    var tallest = runs[stack.Pop()];
                    var left = stack.Count > 0 ? stack.Peek() + 1 : 0;
                    if ((long)tallest * (column - left) > bestArea)
                        (bestArea, best) = ((long)tallest * (column - left), (left, row + 1 - tallest, column, row + 1));
                }

                stack.Push(column);
            }
        }

        var (l, t, r, b) = (best.Left + 1, best.Top + 1, best.Right - 1, best.Bottom - 1);
        return r <= l || b <= t
            ? default
            : new Box((float)l / width, 1 - (float)b / height, (float)r / width, 1 - (float)t / height);
    }

    /// <summary>
    /// The smallest rectangle outside which every pixel is clear, and a pixel more all round for filtering, as
    /// fractions of the bitmap's size with y up.
    /// </summary>
    public static Box InkBox(SKBitmap bitmap)
    {
        var (width, height, rowBytes) = (bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var pixels = bitmap.GetPixelSpan();
        var (left, top, right, bottom) = (width, height, 0, 0);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                if (pixels[row * rowBytes + column * 4 + 3] == 0)
                    continue;

                (left, right) = (Math.Min(left, column), Math.Max(right, column + 1));
                (top, bottom) = (Math.Min(top, row), Math.Max(bottom, row + 1));
            }
        }

        if (right <= left)
            return default;

        (left, top, right, bottom) = (left - 1, top - 1, right + 1, bottom + 1);
        return new Box((float)left / width, 1 - (float)bottom / height, (float)right / width, 1 - (float)top / height);
    }

    public static int Pixels(float length) => Math.Max(1, (int)MathF.Ceiling(length - 0.01f));
}
