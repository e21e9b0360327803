namespace Umbrafold.Services.Save;

/// <summary>One learned skill in a save record.</summary>
public sealed record SkillLevelEntry(string SkillId, int Level);
