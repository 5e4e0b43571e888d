namespace Kelvor.Game.Meta.Talents;

/// <summary>On a talent tile: show its talent in the info panel.</summary>
public struct PlayerTalentInfoRequest;
