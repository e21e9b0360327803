/*
 * Follows the manager's spawning state: OnCreate ties Play to its change signal, and Play starts
 * the storm while souls are spawning or stops a running one. BreakStorm darkens the screen,
 * flashes, and starts HangCloud as a routine of its own, so the cloud outlives the flash. One
 * routine field guards the screen image and the other the cloud; the old routine is stopped before
 * a new one takes its place, or both would write to the same image.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.Playfield.Effects;

/// <summary>The weather of a Soul Rain: darkness falls, lightning strikes, and a cloud hangs until the end.</summary>
public sealed class SoulRainLightningEffect(FallenSoulManager manager) : Component
{
    public const float DARK_ALPHA = 0.5f;

    private const float DarkenSeconds = 0.5f;
    private const float BrightenSeconds = 1.5f;
    private const float FlashSeconds = 0.3f;
    private const float ShakeSeconds = 0.1f;
    private const float ShakeWorldUnits = 0.2f;
    private const float CloudDelaySeconds = 0.5f;
    private const float CloudFadeSeconds = 0.3f;
    private const float CloudSwell = 0.05f;
    private const float CloudCollapseSeconds = 0.3f;

    private bool isActive;
    private Routine? fadeRoutine;
    private Routine? cloudRoutine;

    /// <summary>Covers the screen, as the darkness and as the flash.</summary>
    public required Image LightningFlashImage { get; init; }

    public required Image CloudImage { get; init; }

    public required ParticleEmitter LightningParticles { get; init; }

    public void Play()
    {
        if (manager.IsSpawning)
        {
            isActive = true;
            fadeRoutine?.Stop();
            fadeRoutine = StartRoutine(BreakStorm());
        }
        else if (isActive)
        {
            Stop();
        }
    }

    public void Stop()
    {
        // Ends the loop in HangCloud. Stopping fadeRoutine matters too: if the storm is still
        // darkening, it would otherwise go on to start a new cloud.
        isActive = false;
        fadeRoutine?.Stop();
        fadeRoutine = StartRoutine(FadeTo(0, BrightenSeconds));

        var size = CloudImage.Rect.Scale.X;
        cloudRoutine?.Stop();
        cloudRoutine = StartRoutine(Tween.Over(CloudCollapseSeconds, t => CloudImage.Rect.SetScale(size * (1 - t))));
    }

    protected override void OnCreate() => Listen(manager.OnSpawningFallenSoulsChanged, Play);

    private Wait FadeTo(float alpha, float seconds)
    {
        // Taken once at the start, so a fade that cuts another short goes on from the alpha it
        // finds: stopped at 0.3, the darkness clears from 0.3 and not from 0.5.
        var from = LightningFlashImage.Alpha;
        return Tween.Over(seconds, t => LightningFlashImage.Color = Color.Black.WithAlpha(float.Lerp(from, alpha, t)));
    }

    private IEnumerator<Wait> BreakStorm()
    {
        yield return FadeTo(DARK_ALPHA, DarkenSeconds);

        if (SoundManager.SoulRainEnable)
            SoundManager.Play(SoundNames.SoulRainStarted, SoundManager.SoulRainVolume);
        LightningParticles.Play();
        CameraShaker.Instance.Shake(ShakeSeconds, ShakeWorldUnits);
        cloudRoutine?.Stop();
        cloudRoutine = StartRoutine(HangCloud());

        yield return Tween.FromStart(FlashSeconds, t => LightningFlashImage.Color = Color.White.WithAlpha(1 - t));
        // The flash has turned the image white and run its alpha down to 0, so the darkness must
        // be put back.
        LightningFlashImage.Color = Color.Black.WithAlpha(DARK_ALPHA);
    }

    private IEnumerator<Wait> HangCloud()
    {
        yield return Wait.Seconds(CloudDelaySeconds);
        for (var seconds = 0f; isActive; seconds += Clock.Delta)
        {
            CloudImage.Alpha = Ease.Clamp01(seconds / CloudFadeSeconds);
            // One swing a second between 0.95 and 1.05: the sine peaks at 0.25 seconds and is
            // lowest at 0.75.
            CloudImage.Rect.SetScale(1 + CloudSwell * MathF.Sin(MathF.Tau * seconds));
            yield return Wait.NextFrame;
        }
    }
}
