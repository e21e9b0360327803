using Umbrafold.Game.Core;
using Umbrafold.Game.Model;

namespace Umbrafold.UI.Counters;

/// <summary>Glides the mana bar after the model's mana, writes its figures and flashes it when it has filled.</summary>
public sealed class ManaBarController(Slider manaSlider, Label manaText, float smoothSpeed = 5) : Component
{
    private const float UPDATE_MANA_INTERVAL = 0.1f;
    private const float UPDATE_MANA_TEXT_INTERVAL = 0.5f;

    /// <summary>Only a maximum above this earns fallen souls, so only then is a full bar worth a flash.</summary>
    private const double FlashAboveMaxMana = 100;

    private const float FlashScale = 1.2f;
    private const float FlashHoldSeconds = 0.2f;
    private const float FlashFadeSeconds = 0.3f;

    private double currentMana;
    private double maxMana;
    private float targetMana;
    private float manaTimer;
    private float manaTextTimer;
    private bool wasManaFull;
    private bool isFlashing;
    private (Color Color, Vector2 Scale) rest;

    private Image Fill => manaSlider.FillImage;

    protected override void OnFirstFrame()
    {
        Listen(GameDataModel.Instance.OnManaValueChanged, ReadMana);
        rest = (Fill.Color, Fill.Rect.Scale);

        // The save may have been applied earlier in this frame.
        ReadMana();
    }

    protected override void OnFrame()
    {
        if (!GameStatus.IsGameStarted)
            return;

        FlashOncePerFilling();

        manaTimer += Clock.Delta;
        if (manaTimer >= UPDATE_MANA_INTERVAL)
            manaSlider.Value += (targetMana - manaSlider.Value) * Ease.Clamp01(Clock.Delta * smoothSpeed);

        manaTextTimer += Clock.Delta;
        if (manaTextTimer >= UPDATE_MANA_TEXT_INTERVAL)
            manaText.ShowFraction((int)Math.Floor(Math.Min(currentMana, maxMana)), (int)Math.Floor(maxMana));
    }

    // Leaving the tab cuts a flash short, which would leave the bar white and unable to flash again.
    protected override void OnDisable()
    {
        if (isFlashing)
            EndFlash();
    }

    private void ReadMana()
    {
        (currentMana, maxMana) = (GameDataModel.Instance.Mana, GameDataModel.Instance.MaxManaValue);
        targetMana = (float)Math.Min(currentMana, maxMana);
        manaSlider.MaxValue = (float)maxMana;
    }

    private void FlashOncePerFilling()
    {
        if (!isFlashing && !wasManaFull && maxMana <= currentMana && maxMana > FlashAboveMaxMana)
        {
            wasManaFull = true;
            StartRoutine(Flash());
        }
        else if (!GameDataModel.Instance.IsManaFull)
        {
            wasManaFull = false;
        }
    }

    private IEnumerator<Wait> Flash()
    {
        SoundManager.Play(SoundNames.FullMana);
        isFlashing = true;
        FadeFlash(0);
        yield return Wait.Seconds(FlashHoldSeconds);
        yield return Tween.Over(FlashFadeSeconds, FadeFlash);
        EndFlash();
    }

    private void FadeFlash(float t)
    {
        Fill.Color = Color.Lerp(Color.White, rest.Color, t);
        Fill.Rect.Scale = rest.Scale * float.Lerp(FlashScale, 1, t);
    }

    private void EndFlash()
    {
        (Fill.Color, Fill.Rect.Scale) = rest;
        isFlashing = false;
    }
}
