namespace Umbrafold.UI.Tabs;

/// <summary>The shop's tab. There is nothing to sell.</summary>
public sealed class ShopTab : Component, ITabInfo;
