namespace Umbrafold.Tutorial;

/// <summary>Cuts a hint to measure: the plate to its text, and the arrow from the plate to the edge of its target.</summary>
/// <param name="Plate">Holds the text, with <see cref="Padding"/> around it.</param>
/// <param name="Shaft">In the arrow's rectangle, pointing down, with its pivot on the tip.</param>
public sealed record HintShape(AnchoredRect Plate, AnchoredRect Shaft)
{
    private const float WidestText = 820;
    private const float NarrowingStep = 12;
    private const float Gap = 8;
    private const float ShortestArrow = 190;

    /// <summary>How far the tip may reach ahead of the arrow's place.</summary>
    private const float LongestReach = 215;

    public static Vector2 Padding { get; } = new(56, 36);

    /// <summary>The narrowest plate that needs no extra line, so that no word is left alone on the last.</summary>
    public void FitPlate(IMeasurable text)
    {
        var width = WidestText;
        var height = text.HeightFor(width) ?? 0;
        while (width > NarrowingStep && text.HeightFor(width - NarrowingStep) == height)
            width -= NarrowingStep;
        Plate.Size = new Vector2(width + 1, height) + 2 * Padding;
    }

    public void Aim(AnchoredRect arrow, AnchoredRect target)
    {
        var tip = Math.Clamp(target.BoundsRelativeTo(arrow).Max.Y + Gap, -LongestReach, 0);

        // A plate on the tip's side lies ahead of the arrow, which then keeps its shortest length.
        var tail = Plate.BoundsRelativeTo(arrow).Min.Y;
        Shaft.Position = new Vector2(0, tip);
        Shaft.Height = Math.Max(ShortestArrow, tail - tip);
    }
}
