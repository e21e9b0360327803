using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Controls;

/// <summary>The ways in which an image cuts its picture into quads. Only what lies in <c>shown</c> is drawn.</summary>
internal readonly record struct Brush(Painter Painter, Sprite? Sprite, Color Color, bool IsAdditive)
{
    private const int Octants = 8;

    public void Piece(Box area, Box source, Box shown)
    {
        var visible = area.Intersect(shown);
        if (visible.Width <= 0 || visible.Height <= 0)
            return;

        var fractions = new Box((visible.Min - area.Min) / area.Size, (visible.Max - area.Min) / area.Size);
        Painter.Draw(Sprite, visible, source.Part(fractions), Color, IsAdditive);
    }

    public void NineSlice(Box area, Box shown, Sprite sprite)
    {
        var (border, size) = (sprite.Border, sprite.Size);
        // In a rectangle too small for the corners they shrink evenly, so that round ends stay round.
        var room = area.Size / Vector2.Max(Vector2.One, new Vector2(border.Horizontal, border.Vertical));
        var fit = Math.Min(1, Math.Min(room.X, room.Y));
        var (min, max) = area;
        ReadOnlySpan<float> x = [min.X, min.X + border.Left * fit, max.X - border.Right * fit, max.X];
        ReadOnlySpan<float> y = [min.Y, min.Y + border.Bottom * fit, max.Y - border.Top * fit, max.Y];
        ReadOnlySpan<float> u = [0, border.Left / size.X, 1 - border.Right / size.X, 1];
        ReadOnlySpan<float> v = [0, border.Bottom / size.Y, 1 - border.Top / size.Y, 1];

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Piece(
                    new Box(x[column], y[row], x[column + 1], y[row + 1]),
                    new Box(u[column], v[row], u[column + 1], v[row + 1]),
                    shown);
            }
        }
    }

    /// <summary>The picture shifted by an offset, with what leaves one edge coming back at the other.</summary>
    public void Wrapped(Box area, Box shown, Vector2 offset)
    {
        var shift = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        for (var tile = 0; tile < 4; tile++)
        {
            var corner = new Vector2(tile % 2, tile / 2) - shift;
            Piece(area.Part(new Box(corner, corner + Vector2.One)), Box.Unit, shown);
        }
    }

    public void Sector(Box area, float amount)
    {
        for (var octant = 0; octant < amount * Octants; octant++)
        {
            var from = OnEdge((float)octant / Octants);
            var to = OnEdge(Math.Min(amount, (octant + 1f) / Octants));
            var source = new Corners(Anchor.Centre, to, from, Anchor.Centre);
            var points = new Corners(area.Centre, area.At(to), area.At(from), area.Centre);
            Painter.Draw(Sprite, points, source, Color, IsAdditive);
        }
    }

    /// <summary>Where a clock hand that has made that many turns leaves the unit box.</summary>
    private static Vector2 OnEdge(float turns)
    {
        var (sin, cos) = MathF.SinCos(turns * MathF.Tau);
        return Anchor.Centre + new Vector2(sin, cos) / (2 * Math.Max(Math.Abs(sin), Math.Abs(cos)));
    }
}
