namespace Umbrafold.Scene.Kit;

/// <summary>The controls that set a value.</summary>
public static class Switches
{
    private const float KnobSize = 72;
    private const float KnobTravel = 60;
    private const float GlidesPerSecond = 8;

    /// <summary>A slider whose whole rectangle takes the pointer, however thin its track.</summary>
    public static Slider Slider(this SceneObject item, Color color)
    {
        var track = item.Child("Track").Fill(KnobSize / 2, 0, KnobSize / 2, 0);
        var groove = track.Child("Groove").Fill(-8, 0, -8, 0);
        groove.Rect.AnchorMin = Anchor.Left;
        groove.Rect.AnchorMax = Anchor.Right;
        groove.Rect.Size = groove.Rect.Size with { Y = 24 };
        var fill = groove.Bar(color, isSlim: true);

        var knob = track.Child("Knob").Sized(KnobSize, KnobSize).Picture("ui/knob");
        var slider = item.Add(new Slider { FillImage = fill, Handle = knob.Rect });
        item.Animate(_ => knob.Rect.SetScale(slider.IsHovered || slider.IsPressed ? 1.12f : 1));
        return slider;
    }

    /// <summary>An on/off switch in the middle of the object, which may be larger to be easy to hit.</summary>
    public static Toggle Toggle(this SceneObject item)
    {
        var body = item.Child("Body").Sized(132, 72);
        body.Picture("ui/toggle-off");
        var lit = body.Child("On").Fill().Picture("ui/toggle-on");
        var knob = body.Child("Knob").Sized(KnobSize, KnobSize).Picture("ui/knob");

        float? shown = null;
        return item.Add(new Toggle { Face = knob, Sinks = body.Rect, Show = Glide });

        void Glide(bool isOn)
        {
            var goal = isOn ? 1f : 0;
            var step = GlidesPerSecond * Clock.UnscaledDelta;
            shown = shown is { } before ? Math.Clamp(goal, before - step, before + step) : goal;
            lit.Alpha = shown.Value;
            knob.Rect.Position = new Vector2(KnobTravel * (Ease.SmoothStep(shown.Value) - 0.5f), 0);
        }
    }
}
