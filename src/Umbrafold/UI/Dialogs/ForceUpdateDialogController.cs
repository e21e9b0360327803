namespace Umbrafold.UI.Dialogs;

/// <summary>The dialog that stays over a game too old for the services. Its one button opens the store page.</summary>
public sealed class ForceUpdateDialogController(Button buttonUpdate, UIFader fader, string storeUrl) : Component
{
    public void OnUpdateClicked()
    {
        // The system would as readily start a program or open a file.
        if (!Uri.TryCreate(storeUrl, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            Log.Warning($"The store address \"{storeUrl}\" is not a web address.");
        else if (!Platform.Current.Device.OpenAddress(address))
            Log.Warning($"The store page {address} could not be opened.");
    }

    protected override void OnEnable()
    {
        // Not even an ad that is playing may cover it.
        Object.BringToFront();
        fader.FadeIn();
    }

    protected override void OnFirstFrame() => Listen(buttonUpdate.OnClicked, OnUpdateClicked);
}
