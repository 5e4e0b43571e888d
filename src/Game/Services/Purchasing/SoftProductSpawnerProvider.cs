using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>Binds <see cref="SoftProductSpawnerComponent"/> on a soft store panel.</summary>
public sealed class SoftProductSpawnerProvider : Provider<SoftProductSpawnerComponent>;
