namespace Kelvor.Engine.Tests;

/// <summary>Tests that touch process-wide state (the default world, scenes, registries) run one at a time.</summary>
[CollectionDefinition("Engine statics", DisableParallelization = true)]
public sealed class EngineStaticsCollection;
