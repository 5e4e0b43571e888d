namespace Kelvor.Game.Battle.Revive;

/// <summary>After a match: bring the fallen player units back on their cells (a tag on an entity of its own).</summary>
public struct RespawnUnitsRequest;
