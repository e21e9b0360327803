using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Tabs;

/// <summary>The tab of the skills that gather souls by themselves.</summary>
public sealed class PortalTab(PanelHeaderController header) : SkillTab(SkillType.Portal, "Soul Portal", header);
