namespace Umbrafold.Tutorial;

/// <summary>Cuts a hint to measure: the plate to its text, the arrow from the plate to its target.</summary>
/// <param name="Plate">Holds the text, with <see cref="Padding"/> around it.</param>
/// <param name="Shaft">In the arrow's rectangle, pointing down, with its pivot on the tip.</param>
public sealed record HintShape(AnchoredRect Plate, AnchoredRect Shaft)
{
    private const float WidestText = 820;
    private const float NarrowingStep = 12;
    private const float FreeArrowLength = 260;

    public static Vector2 Padding { get; } = new(56, 36);

    /// <summary>How far short of its target the tip stops.</summary>
    public float TipGap { get; set; }

    /// <summary>The narrowest plate that needs no extra line, so that no word is left alone on the last.</summary>
    public void FitPlate(Label text)
    {
        var width = WidestText;
        var height = text.WrappedHeight(width);
        while (width > NarrowingStep && text.WrappedHeight(width - NarrowingStep) == height)
            width -= NarrowingStep;
        Plate.Size = new Vector2(width + 1, height) + 2 * Padding;
    }

    /// <summary>Stretches the tip to just short of the target, unless that lies behind the arrow.</summary>
    public void Aim(AnchoredRect arrow, AnchoredRect target)
    {
        var tip = Math.Min(0, target.BoundsRelativeTo(arrow).Max.Y + TipGap);
        var toPlate = Plate.BoundsRelativeTo(arrow).Min.Y - tip;
        Shaft.Position = new Vector2(0, tip);

        // With the plate ahead of the tip, the tail has nothing to hold on to.
        Shaft.Height = toPlate > 0 ? toPlate : FreeArrowLength;
    }
}
