namespace Umbrafold.Tutorial;

/// <summary>Decides which hint is shown when: one at a time, and each only once on this device.</summary>
public sealed partial class TutorialManager : Singleton<TutorialManager>
{
    private const int Shown = 1;
    private const int NotShown = 0;

    private readonly List<TutorialStep> steps = [];

    /// <summary>While it is set, triggers are lost: their steps wait for the next time.</summary>
    public bool IsStepBeingShown { get; private set; }

    private static StoredSettings Settings => StoredSettings.Current;

    public static string SettingsKey(string id) => "Tutorial_" + id;

    public void TryTriggerNextStep(TutorialTriggerType trigger, TutorialContext? context = null)
    {
        if (IsStepBeingShown)
            return;

        foreach (var step in steps)
        {
            if (step.WaitsFor(trigger) && step.ConditionToShow())
            {
                Show(step, context);
                return;
            }
        }
    }

    /// <summary>Shows a step that has not been shown yet, whatever its condition, in place of any other hint.</summary>
    public void ForceShowStep(string id, TutorialContext? context)
    {
        if (Find(id) is { IsShown: false } step)
            Show(step, context);
    }

    public void MarkStepAsShown(string id)
    {
        if (Find(id) is not { IsShown: false } step)
            return;

        step.IsShown = true;
        SaveStepProgress(id);
    }

    public bool IsStepShown(string id) => Find(id) is { IsShown: true };

    /// <summary>Skips or brings back all steps. A finished trigger is heard again only after a restart.</summary>
    public void ResetProgress(bool isShown)
    {
        foreach (var step in steps)
            Settings.SetInt(SettingsKey(step.Id), isShown ? Shown : NotShown);
        Settings.Flush();
        InitializeSteps();
    }

    public void OnStepFinished() => IsStepBeingShown = false;

    protected override void OnCreate()
    {
        if (PublishIfFirst())
            Object.KeepAcrossScenes();
    }

    protected override void OnFirstFrame()
    {
        InitializeSteps();
        SubscribeToSignals();
    }

    private static void SaveStepProgress(string id)
    {
        Settings.SetInt(SettingsKey(id), Shown);
        Settings.Flush();
    }

    private void InitializeSteps()
    {
        steps.Clear();
        steps.AddRange(TutorialSteps.Create());
        LoadProgress();
    }

    private void LoadProgress()
    {
        foreach (var step in steps)
            step.IsShown = Settings.GetInt(SettingsKey(step.Id), NotShown) == Shown;
    }

    private TutorialStep? Find(string id) => steps.Find(step => step.Id == id);

    private void Show(TutorialStep step, TutorialContext? context)
    {
        IsStepBeingShown = true;
        step.ShowAction(context);
        MarkStepAsShown(step.Id);
        foreach (var trigger in step.TriggerTypes)
            CheckAndUnsubscribeIfFinished(trigger);
    }
}
