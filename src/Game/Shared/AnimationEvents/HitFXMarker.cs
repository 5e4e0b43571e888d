namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The hit frame's effect is to be shown (a unit whose shot is loaded shows its own effect instead).</summary>
public struct HitFXMarker;
