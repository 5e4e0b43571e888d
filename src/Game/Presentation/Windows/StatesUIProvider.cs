using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="StatesUIComponent"/> to the battle canvas's entity.</summary>
public sealed class StatesUIProvider : Provider<StatesUIComponent>;
