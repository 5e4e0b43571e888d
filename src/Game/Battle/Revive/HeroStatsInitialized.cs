namespace Kelvor.Game.Battle.Revive;

/// <summary>On a hero unit whose look as the hero has been set up.</summary>
public struct HeroStatsInitialized;
