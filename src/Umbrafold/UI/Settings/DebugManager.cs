using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Services.Sync;
using Umbrafold.Tutorial;

namespace Umbrafold.UI.Settings;

/// <summary>What the hidden debug rows of the settings do to the running game.</summary>
public sealed class DebugManager : Component
{
    private const double FallenSoulsGift = 1000;

    private static GameDataModel Model => GameDataModel.Instance;

    public void DoubleSouls() => Change(() => Model.SetSouls(2 * Model.Souls));

    public void AddFallenSouls() => Change(() => Model.SetFallenSouls(Model.FallenSouls + FallenSoulsGift));

    public void ResetResources() => ChangeAndUpload(() =>
    {
        Model.SetTotalSouls(0);
        Model.SetSouls(0);
        Model.SetFallenSouls(0);
    });

    public void ResetSkills() => ChangeAndUpload(Model.ResetSkills);

    public void ResetMana() => ChangeAndUpload(() => Model.SetMana(0));

    /// <summary>True marks every tutorial step as shown; false brings them all back.</summary>
    public void ResetTutorial(bool tutorialFlag) => Change(() => TutorialManager.Instance.ResetProgress(tutorialFlag));

    private static void Change(Action change)
    {
        SoundManager.Play(SoundNames.Click);
        change();
    }

    private static void ChangeAndUpload(Action change)
    {
        Change(change);
        SyncSignals.RaiseForceUpload();
    }
}
