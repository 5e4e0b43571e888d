namespace Kelvor.Game.Battle.States;

/// <summary>On a slot's entity: the drag of its offer ended (the pointer was released).</summary>
public struct DragEndMarker;
