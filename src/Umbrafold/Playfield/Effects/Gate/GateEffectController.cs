/*
 * Switches the gate's six faders and its particle burst. The mana drives the centre and the ring,
 * the mean size of recent soul batches drives the glow and the star, and the zoom and down-up
 * effects are lit only by direct calls. All six go through Switch, whose started flags let only a
 * change start a fade. OnCreate hides everything; OnFirstFrame then subscribes to the mana and the
 * Soul Rain, and the start of a rain fades all six out.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;

namespace Umbrafold.Playfield.Effects.Gate;

/// <summary>Decides which of the gate's effects are on, going by the mana, the soul stream and the Soul Rain.</summary>
public sealed class GateEffectController : Singleton<GateEffectController>
{
    private const int BatchesAveraged = 5;
    private const int SoulsForGlow = 10;
    private const int SoulsForStar = 50;
    private const float SpreadSeconds = 3;

    private readonly List<int> soulAmounts = new(BatchesAveraged);
    private bool isGateCenterStarted;
    private bool isGateRingStarted;
    private bool isGlowStarted;
    private bool isStarStarted;
    private bool isZoomInStarted;
    private bool isDownUpStarted;

    public required GateEffectFader GateCenter { get; init; }

    public required GateEffectFader GateRing { get; init; }

    public required ParticleFaderMaterialAlpha Glow { get; init; }

    public required ParticleFaderMaterialAlpha Star { get; init; }

    public required ParticleFaderMaterialAlpha ZoomIn { get; init; }

    public required ParticleFader DownUp { get; init; }

    public required SceneObject Spread { get; init; }

    public void ActivateGateCenter(bool isOn) => Switch(GateCenter, ref isGateCenterStarted, isOn);

    public void ActivateGateRing(bool isOn) => Switch(GateRing, ref isGateRingStarted, isOn);

    public void ActivateGlow(bool isOn) => Switch(Glow, ref isGlowStarted, isOn);

    public void ActivateStar(bool isOn) => Switch(Star, ref isStarStarted, isOn);

    public void ActivateZoomIn(bool isOn) => Switch(ZoomIn, ref isZoomInStarted, isOn);

    public void ActivateDownUp(bool isOn) => Switch(DownUp, ref isDownUpStarted, isOn);

    /// <summary>Plays the spread from its start. It ends by itself, so false does nothing.</summary>
    public void ActivateSpread(bool isOn)
    {
        if (!isOn)
            return;

        SoundManager.Play(SoundNames.SoulSpreading);
        Spread.Activate();
        // Cleared first, so that a repeated burst doesn't begin among particles left from the last
        // one.
        foreach (var emitter in Spread.FindAll<ParticleEmitter>())
        {
            emitter.Clear();
            emitter.Play();
        }

        DelayInvoker.Invoke(Spread.Deactivate, SpreadSeconds);
    }

    /// <summary>Takes the size of a batch of souls; a strong stream lights the glow, a stronger one the star.</summary>
    public void ActivateByValue(int value)
    {
        var average = CalcAverageSoulAmount(value);
        // A mean of 32 lights the glow alone, 50 lights both, and 9 puts both out.
        ActivateGlow(average >= SoulsForGlow);
        ActivateStar(average >= SoulsForStar);
    }

    public void ActivateByManaLevel()
    {
        if (GameDataModel.InstanceOrNull is not { } model)
            return;

        var hasMana = model.Mana / model.MaxManaValue > 0;
        ActivateGateRing(hasMana);
        ActivateGateCenter(hasMana);
    }

    /// <summary>Adds a batch to the latest few and returns their mean, rounded down.</summary>
    public int CalcAverageSoulAmount(int value)
    {
        // Until five batches have come, the mean covers those there are. After 10, 20, 30, 40 and
        // 50, a batch of 60 pushes out the 10 and gives 40. As the value is added before
        // averaging, the list is never empty there.
        if (soulAmounts.Count == BatchesAveraged)
            soulAmounts.RemoveAt(0);
        soulAmounts.Add(value);
        return (int)soulAmounts.Average();
    }

    /// <summary>Fades out every effect that has a switch.</summary>
    public void StopAll()
    {
        ActivateGateRing(false);
        ActivateGateCenter(false);
        ActivateGlow(false);
        ActivateStar(false);
        ActivateZoomIn(false);
        ActivateDownUp(false);
    }

    public void DeactivateAll()
    {
        // This bypasses Switch and leaves the started flags alone; when OnCreate calls it they are
        // still false, which matches the hidden faders.
        foreach (var fader in (ReadOnlySpan<EffectFader>)[GateCenter, GateRing, Glow, Star, ZoomIn, DownUp])
            fader.Object.Deactivate();
        Spread.Deactivate();
    }

    protected override void OnCreate()
    {
        Publish();
        DeactivateAll();
    }

    protected override void OnFirstFrame()
    {
        Listen(GameDataModel.Instance.OnManaValueChanged, ActivateByManaLevel);
        Listen(FallenSoulManager.Instance.OnSpawningFallenSoulsChanged, StopForRain);
        // The signal tells only of changes, so the mana present at the start has to be read once.
        ActivateByManaLevel();
    }

    private void StopForRain()
    {
        // The signal is also heard when the rain ends. Nothing is relit then; that waits for the
        // next mana change or batch.
        if (FallenSoulManager.Instance.IsSpawning)
            StopAll();
    }

    private static void Switch(EffectFader fader, ref bool isStarted, bool isOn)
    {
        // Without this, each mana change would restart the fades of the centre and the ring.
        if (isOn == isStarted)
            return;

        isStarted = isOn;
        if (isOn)
        {
            // The object must be active before FadeIn, which starts its routine only in an active
            // scene object, and the material must exist before it, as setting the alpha does
            // nothing without one.
            fader.Object.Activate();
            (fader as GateEffectFader)?.InitializeMaterialIfNeeded();
            fader.FadeIn();
        }
        else
        {
            // The fader deactivates its own object, after the fade or at once if the gate is
            // hidden.
            fader.FadeOut();
        }
    }
}
