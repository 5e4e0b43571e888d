/*
 * Binds LoadingScreenComponent to an entity, where LoadingScreenSystem's panel filter finds it.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.LoadingScreen;

public sealed class LoadingScreenProvider : Provider<LoadingScreenComponent>;
