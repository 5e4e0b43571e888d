namespace Kelvor.Game.Combat.Damage;

/// <summary>The unit's hit-absorbing armor was (re)filled; its armor bar shows again.</summary>
public struct SpawnArmorRenderRequest;
