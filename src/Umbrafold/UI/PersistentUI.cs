namespace Umbrafold.UI;

/// <summary>The one piece of interface that outlives its scene, as the managers that use it do.</summary>
public sealed class PersistentUI : Singleton<PersistentUI>
{
    public void LoadScene(string sceneName) => Stage.Current.LoadScene(sceneName);

    protected override void OnCreate()
    {
        if (PublishIfFirst())
            Object.KeepAcrossScenes();
    }
}
