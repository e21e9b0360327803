using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Tabs;

/// <summary>The tab of the skills that strengthen taps.</summary>
public sealed class DarkAltarTab(PanelHeaderController header) : SkillTab(SkillType.Altar, "Dark Altar", header);
