namespace Umbrafold.Tutorial;

/// <summary>A hint that is given once: when one of its triggers fires and its condition holds.</summary>
public sealed record TutorialStep(
    string Id, List<TutorialTriggerType> TriggerTypes, Func<bool> ConditionToShow, Action<TutorialContext?> ShowAction)
{
    public bool IsShown { get; set; }

    public bool WaitsFor(TutorialTriggerType trigger) => !IsShown && TriggerTypes.Contains(trigger);
}
