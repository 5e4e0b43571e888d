namespace Kelvor.Engine.Tests.Rendering;

/// <summary>An engine of its own for each test: no cameras, lights or renderers, a 540 × 960 screen.</summary>
public abstract class RenderingFixture : EngineTest;
