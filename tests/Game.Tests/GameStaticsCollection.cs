namespace Kelvor.Game.Tests;

/// <summary>Tests that touch process-wide state (the default world, scenes, assets) run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
