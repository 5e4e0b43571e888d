using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.GameStates;

/// <summary>Binds <see cref="GameStateComponent"/> to its object's entity.</summary>
public sealed class GameStateProvider : Provider<GameStateComponent>;
