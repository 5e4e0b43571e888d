using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Binds a timer with an authored wait to a scene object.</summary>
public sealed class DelayProvider : Provider<DelayComponent>;
