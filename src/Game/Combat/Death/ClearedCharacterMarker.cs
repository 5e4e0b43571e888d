namespace Kelvor.Game.Combat.Death;

/// <summary>A fallen unit whose combat parts were taken off; a dead unit without it fell in the current frame.</summary>
public struct ClearedCharacterMarker;
