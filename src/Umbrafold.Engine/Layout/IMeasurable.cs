namespace Umbrafold.Engine.Layout;

/// <summary>A component whose content decides how much room it wants in a stack.</summary>
internal interface IMeasurable
{
    /// <summary>The width it wants in a row; null leaves the object's own.</summary>
    float? NaturalWidth { get; }

    /// <summary>The height it wants in a column; null leaves the object's own.</summary>
    float? HeightFor(float width);
}
