namespace Kelvor.Game.Shared.Skills;

/// <summary>On a skill button: the skill is ready to use.</summary>
public struct SkillActiveMarker;
