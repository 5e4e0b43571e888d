namespace Kelvor.Game.Meta.Heroes;

/// <summary>On an entity of its own: a hero's state changed; the hero list redraws its cards.</summary>
public struct UpdateHeroListViewRequest;
