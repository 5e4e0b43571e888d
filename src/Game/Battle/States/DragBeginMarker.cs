namespace Kelvor.Game.Battle.States;

/// <summary>On a slot's entity: a drag of its offer began this update.</summary>
public struct DragBeginMarker;
