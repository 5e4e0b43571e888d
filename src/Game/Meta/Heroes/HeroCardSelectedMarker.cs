namespace Kelvor.Game.Meta.Heroes;

/// <summary>On the hero list's card of the selected hero.</summary>
public struct HeroCardSelectedMarker;
