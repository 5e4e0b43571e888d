using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle state machine's group templates: never run themselves; the machine runs fresh copies. Systems added
/// here before the scene finishes loading are part of every copy.
/// </summary>
public sealed record BattleFlowTemplates(Installer Cross, Installer Shop, Installer Battle, Installer ChangeLocation);
