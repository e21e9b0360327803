namespace Umbrafold.Game.Skills.Catalogue;

/// <summary>A mistake in a catalogue file: the path of its field ("$" for the whole file) and what is wrong.</summary>
internal sealed record ContentFault(string Field, string Problem)
{
    public override string ToString() => Field == "$" ? Problem : $"{Field}: {Problem}";
}
