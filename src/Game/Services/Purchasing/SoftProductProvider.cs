using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>Binds <see cref="SoftProductComponent"/> on a soft product button.</summary>
public sealed class SoftProductProvider : Provider<SoftProductComponent>;
