/*
 * Binds LoadingScreenComponent to an entity, adding no fallback for unset parts.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation;

public sealed class LoadingScreenProvider : Provider<LoadingScreenComponent>;
