namespace Umbrafold.Playfield;

/// <summary>Makes falling souls along a line under the top of the screen, in world units.</summary>
public sealed class FallenSoulSpawner(Template<FallenSoul> template) : Component
{
    public float SpawnY { get; init; } = 3.5f;

    public float SpawnXMin { get; init; } = -2.1f;

    public float SpawnXMax { get; init; } = 2.1f;

    public FallenSoul SpawnFallenSoul()
    {
        var soul = template.Instantiate(Object);
        soul.Position = new Vector2(Dice.Range(SpawnXMin, SpawnXMax), SpawnY);
        return soul;
    }
}
