namespace Umbrafold.Playfield.Effects.Souls;

/// <summary>Lends out the stream's souls. It makes more as they are needed, up to a limit, and destroys none.</summary>
internal sealed class SoulPool(Func<SoulMover> makeSoul, int maxPoolSize)
{
    private readonly HashSet<SoulMover> activeSouls = [];
    private readonly Queue<SoulMover> inactiveSouls = [];
    private int currentPoolCount;

    public IReadOnlyCollection<SoulMover> ActiveSouls => activeSouls;

    public void Grow()
    {
        var soul = makeSoul();
        soul.Object.Deactivate();
        soul.OnFinish = () => Return(soul);
        inactiveSouls.Enqueue(soul);
        currentPoolCount++;
    }

    /// <summary>An active soul, which comes back by itself when it finishes; null when all are in flight.</summary>
    public SoulMover? Take()
    {
        if (inactiveSouls.Count == 0 && currentPoolCount < maxPoolSize)
            Grow();

        if (!inactiveSouls.TryDequeue(out var soul))
        {
            Log.Warning("Soul pool limit reached.");
            return null;
        }

        activeSouls.Add(soul);
        soul.Object.Activate();
        return soul;
    }

    private void Return(SoulMover soul)
    {
        if (!activeSouls.Remove(soul))
            return;

        soul.Object.Deactivate();
        inactiveSouls.Enqueue(soul);
    }
}
