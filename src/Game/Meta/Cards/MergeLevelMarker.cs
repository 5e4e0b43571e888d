namespace Kelvor.Game.Meta.Cards;

/// <summary>A merge-level button of the library's card info window; its level is its place among its siblings.</summary>
public struct MergeLevelMarker;
