namespace Umbrafold.UI.Tabs;

/// <summary>The tab of the sound and account settings.</summary>
public sealed class SettingsTab : Component, ITabInfo;
