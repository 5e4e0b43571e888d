using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Actions;

/// <summary>Binds <see cref="GameplayButtonsComponent"/> to its object's entity.</summary>
public sealed class GameplayButtonsProvider : Provider<GameplayButtonsComponent>;
