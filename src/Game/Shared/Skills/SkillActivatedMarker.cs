namespace Kelvor.Game.Shared.Skills;

/// <summary>One-update event on a skill button: its skill was used in this update.</summary>
public struct SkillActivatedMarker;
