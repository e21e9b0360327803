namespace Umbrafold.UI.Settings;

/// <summary>The two controls of one kind of sound.</summary>
public sealed record SoundRow(Slider Slider, Toggle Toggle);

/// <summary>The sign-in or the sign-out row, with the indicator that turns while its request runs.</summary>
public sealed record AccountRow(SceneObject Row, Button Button, SceneObject Loading);
