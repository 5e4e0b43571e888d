using Kelvor.Engine.Ecs;

namespace Kelvor.Game.DevTools;

/// <summary>Binds <see cref="DebugCharacterComponent"/> to its object's entity.</summary>
public sealed class DebugCharacterProvider : Provider<DebugCharacterComponent>;
