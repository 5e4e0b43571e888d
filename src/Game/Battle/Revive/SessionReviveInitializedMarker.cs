namespace Kelvor.Game.Battle.Revive;

/// <summary>The revive button's click is wired.</summary>
public struct SessionReviveInitializedMarker;
