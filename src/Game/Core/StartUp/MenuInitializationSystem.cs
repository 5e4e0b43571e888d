using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.StartUp;

/// <summary>The menu scene's own initializer slot; the menu needs nothing set up beyond what its other systems do.</summary>
public sealed class MenuInitializationSystem : Initializer;
