using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>Binds <see cref="ProductSpawnerComponent"/> on a store panel.</summary>
public sealed class ProductSpawnerProvider : Provider<ProductSpawnerComponent>;
