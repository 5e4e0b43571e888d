using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>Binds the game-over window's parts on the window's object.</summary>
public sealed class GameOverUIProvider : Provider<GameOverUIComponent>;
