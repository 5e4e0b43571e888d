namespace Kelvor.Game.Combat.Skills;

/// <summary>On a skill button: its view shows the current skill and level.</summary>
public struct SkillViewInitializedMarker;
