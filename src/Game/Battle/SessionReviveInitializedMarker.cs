namespace Kelvor.Game.Battle;

/// <summary>The revive button's click is wired.</summary>
public struct SessionReviveInitializedMarker;
