/*
 * Fills the sound controls from the sound manager on the first frame, then passes their changes
 * straight back to it. The account rows follow the provider's IsLinked instead: a press runs
 * BeginRequest, awaits the provider, and EndRequest redraws both rows from the new state. Between
 * requests, OnFrame compares IsLinked with the value last drawn, and so picks up changes that no
 * button here caused.
 */
using Umbrafold.Game.Core;
using Umbrafold.Services.Auth;

namespace Umbrafold.UI.Settings;

/// <summary>Binds the settings screen to the sound preferences and to signing in and out.</summary>
public sealed class SettingsUI : Component
{
    public const string DebugRowPrefix = "SettingItemDebug";

    /// <summary>Null while there is no sign-in provider.</summary>
    private bool? isShownAsLinked;

    /// <summary>Its children are the rows of the screen.</summary>
    public required SceneObject Content { get; init; }

    public required SoundRow Sfx { get; init; }

    public required SoundRow Music { get; init; }

    public required SoundRow SoulRain { get; init; }

    public required AccountRow SignIn { get; init; }

    public required AccountRow SignOut { get; init; }

    protected override void OnFirstFrame()
    {
        var sound = SoundManager.Instance;
        Bind(Sfx, sound.GetSFXVolume(), sound.IsSFXEnabled(), sound.SetSFXVolume, sound.EnableSFX);
        Bind(Music, sound.GetMusicVolume(), sound.IsMusicEnabled(), sound.SetMusicVolume, sound.EnableMusic);
        Bind(
            SoulRain,
            SoundManager.SoulRainVolume,
            SoundManager.SoulRainEnable,
            sound.SetSoulRainVolume,
            sound.EnableSoulRain);

        Listen(SignIn.Button.OnClicked, () => SignInAsync().Detach());
        Listen(SignOut.Button.OnClicked, () => SignOutAsync().Detach());
        ShowAccountRows();

        foreach (var row in Content.Children.Where(IsDebugRow))
            row.SetActive(GameConfig.DEBUG_MODE);
    }

    // Slow services can come up while the settings are open, and the browser can answer after the time-out.
    protected override void OnFrame()
    {
        // An active indicator marks a running request. Redrawing then could enable the button that
        // BeginRequest has just switched off, and let a second request start.
        var isWaiting = SignIn.Loading.IsActive || SignOut.Loading.IsActive;
        // Null and false count as different, so a provider that appears unlinked still triggers a
        // redraw, which can enable the sign-in button.
        if (!isWaiting && isShownAsLinked != GoogleAuthProvider.Instance?.IsLinked)
            ShowAccountRows();
    }

    /// <summary>The sign-in button can be pressed only while there is a provider to sign in with.</summary>
    private static bool HasSignInProvider => GoogleAuthProvider.Instance is not null && GoogleAuthProvider.CanSignIn;

    private static bool IsDebugRow(SceneObject row) => row.Name.StartsWith(DebugRowPrefix, StringComparison.Ordinal);

    private static void BeginRequest(AccountRow row)
    {
        SoundManager.Play(SoundNames.Click);
        row.Button.Interactable = false;
        row.Loading.Activate();
    }

    /// <summary>
    /// Sets the controls before listening to them, so that filling in the present values doesn't
    /// call the setters.
    /// </summary>
    private void Bind(SoundRow row, float volume, bool isOn, Action<float> setVolume, Action<bool> enable)
    {
        (row.Slider.Value, row.Toggle.IsOn) = (volume, isOn);
        Listen(row.Slider.OnChanged, setVolume);
        Listen(row.Toggle.OnChanged, enable);
    }

    private void ShowAccountRows()
    {
        // Without a provider this is null: the sign-in row shows, but both buttons stay disabled.
        // False offers sign-in, true swaps in the sign-out row.
        var isLinked = GoogleAuthProvider.Instance?.IsLinked;
        isShownAsLinked = isLinked;
        SignIn.Button.Interactable = isLinked is false && HasSignInProvider;
        SignOut.Button.Interactable = isLinked is true;
        SignIn.Row.SetActive(isLinked is not true);
        SignOut.Row.SetActive(isLinked is true);
    }

    private async Task SignInAsync()
    {
        BeginRequest(SignIn);
        var isSignedIn = GoogleAuthProvider.Instance is { } provider && await provider.SignInAsync() is true;
        // Runs before the result is looked at, so the indicator stops after a failed sign-in too.
        EndRequest(SignIn);
        if (isSignedIn)
            return;

        SignIn.Button.Interactable = HasSignInProvider;
        Log.Warning("Google Sign-In failed. Please try again.");
    }

    private async Task SignOutAsync()
    {
        BeginRequest(SignOut);
        if (GoogleAuthProvider.Instance is { } provider)
            await provider.LogoutAsync();
        EndRequest(SignOut);
    }

    private void EndRequest(AccountRow row)
    {
        row.Loading.Deactivate();
        ShowAccountRows();
    }
}
