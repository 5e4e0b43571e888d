using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Binds <see cref="PortalComponent"/> to the exit portal's entity.</summary>
public sealed class PortalProvider : Provider<PortalComponent>;
