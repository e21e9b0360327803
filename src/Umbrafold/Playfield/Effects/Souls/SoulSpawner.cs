namespace Umbrafold.Playfield.Effects.Souls;

/// <summary>Launches single souls from the hillside towards the gate.</summary>
public sealed class SoulSpawner : Component
{
    private const int InitialPoolSize = 20;
    private const int MaxPoolSize = 800;
    private const float FarScale = 0.05f;
    private const float NearScale = 0.5f;
    private const float ArrivalScale = 1.2f;
    private const float FarSpeed = 100;
    private const float NearSpeed = 300;

    private readonly SoulPool pool;
    private AnchoredRect[] spawnAreas = [];

    public SoulSpawner() => pool = new SoulPool(MakeSoul, MaxPoolSize);

    public required Template<SoulMover> SoulTemplate { get; init; }

    public required AnchoredRect TargetPoint { get; init; }

    /// <summary>The parent of every soul.</summary>
    public required AnchoredRect CanvasRect { get; init; }

    /// <summary>The parent of the areas that souls rise from, the farthest first.</summary>
    public required SceneObject SpawnArea { get; init; }

    public required ParticleEmitter SoulShatter { get; init; }

    /// <summary>The poses, from that of a soul at the edge of the screen to that of one in the middle.</summary>
    public required IReadOnlyList<SoulSprite> SoulIcons { get; init; }

    /// <summary>A copy of the list of souls in flight.</summary>
    public List<SoulMover> GetSouls() => [.. pool.ActiveSouls];

    public void SpawnSoulAtSpS()
    {
        if (pool.Take() is not { } soul)
            return;

        var areaIndex = Dice.Index(spawnAreas.Length);
        var position = PointIn(spawnAreas[areaIndex]);
        var depth = (areaIndex + 1f) / spawnAreas.Length;
        soul.Rect.Position = position;
        soul.Wear(PoseAt(position.X), isMirrored: position.X < 0);
        soul.Initialize(
            TargetPoint.Position,
            float.Lerp(FarScale, NearScale, depth),
            ArrivalScale,
            float.Lerp(FarSpeed, NearSpeed, depth));
    }

    protected override void OnCreate()
    {
        spawnAreas = [.. SpawnArea.Branch().Skip(1).Select(area => area.Rect)];
        for (var i = 0; i < InitialPoolSize; i++)
            pool.Grow();
    }

    private SoulMover MakeSoul()
    {
        var soul = SoulTemplate.Instantiate(CanvasRect.Object);
        soul.SetSoulShatter(SoulShatter);
        return soul;
    }

    private Vector2 PointIn(AnchoredRect area)
    {
        var inArea = new Vector2(Dice.Range(-0.5f, 0.5f), Dice.Range(-0.5f, 0.5f)) * area.Bounds.Size;
        CanvasRect.TryScreenToLocal(area.LocalToScreen(inArea), out var onCanvas);
        return onCanvas;
    }

    private SoulSprite PoseAt(float x)
    {
        var centrality = 1 - Ease.Clamp01(Math.Abs(x) / (CanvasRect.Width / 2));
        return SoulIcons[(int)MathF.Round(centrality * (SoulIcons.Count - 1))];
    }

    /// <summary>One pose of a soul, and where the pulsing light sits on it.</summary>
    public sealed record SoulSprite(Sprite Sprite, Vector2 PulsePosition);
}
