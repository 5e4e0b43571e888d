namespace Kelvor.Game.Meta.Talents;

/// <summary>On a talent tile: raise its talent by one level.</summary>
public struct PlayerTalentUpgradeRequest;
