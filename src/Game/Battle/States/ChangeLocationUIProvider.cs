using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.States;

/// <summary>Binds <see cref="ChangeLocationUIComponent"/>.</summary>
public sealed class ChangeLocationUIProvider : Provider<ChangeLocationUIComponent>;
