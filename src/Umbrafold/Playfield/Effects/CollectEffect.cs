/*
 * Plays once on creation: the image grows from StartScale to EndScale while it fades out, and then
 * the object destroys itself, so its creator has nothing to clean up.
 */
namespace Umbrafold.Playfield.Effects;

/// <summary>The flash that is left where a falling soul was caught.</summary>
public sealed class CollectEffect(Image image) : Component
{
    public float Duration { get; init; } = 0.3f;

    public float StartScale { get; init; } = 0.3f;

    public float EndScale { get; init; } = 1.2f;

    protected override void OnCreate() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        yield return Tween.FromStart(Duration, t =>
        {
            Rect.SetScale(float.Lerp(StartScale, EndScale, t));
            image.Alpha = 1 - t;
        });
        Object.Destroy();
    }
}
