using Kelvor.Game.Battle.Locations;

namespace Kelvor.Game.Scenes;

/// <summary>The battle scene's view helpers in the run's group: a tap on the arena's ground sparkles in every state.</summary>
public static class EffectsBuilder
{
    /// <summary>The layer of the interface's elements (all of them are on the default layer): a tap on one never reaches the ground.</summary>
    public const int UiLayer = 0;

    public static void AddSystems(BattleFlowTemplates templates) =>
        templates.Cross.Add(new RaycastGroundSystem { groundLayer = BoardBuilder.GroundMask, uiLayer = 1 << UiLayer });
}
