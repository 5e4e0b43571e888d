using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle state machine's group templates: never run themselves; the machine runs fresh copies. Systems added
/// here before the scene finishes loading are part of every copy. <paramref name="Context"/> is the engine the scene
/// is built in: the builders adding systems read its assets and make its scene objects.
/// </summary>
public sealed record BattleFlowTemplates(EngineContext Context, Installer Cross, Installer Shop, Installer Battle, Installer ChangeLocation);
