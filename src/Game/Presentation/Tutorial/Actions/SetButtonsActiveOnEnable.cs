/*
 * Awake walks the entities holding gameplay buttons and passes each group with its own flag to
 * Set, which writes the flag to the group's buttons. The flags start as true, so a step unlocks
 * whatever group it does not explicitly lock.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Actions;

/// <summary>Makes each group of the gameplay buttons pressable or not, touching only the buttons whose state differs.</summary>
public sealed class SetButtonsActiveOnEnable : TutorialStepOnEnable
{
    public bool menu = true;
    public bool chests = true;
    public bool battle = true;
    public bool dailyTask = true;
    public bool inventory = true;
    public bool settings = true;

    public override void Awake(World world)
    {
        foreach (var entity in world.Filter.With<GameplayButtonsComponent>().Build())
        {
            ref var buttons = ref entity.Get<GameplayButtonsComponent>();
            Set(buttons.menu, menu);
            Set(buttons.chests, chests);
            Set(buttons.battle, battle);
            Set(buttons.dailyTask, dailyTask);
            Set(buttons.inventory, inventory);
            Set(buttons.settings, settings);
        }
    }

    /// <summary>
    /// A null group counts as empty and null slots are skipped, so a scene may bind just some of
    /// the groups.
    /// </summary>
    private static void Set(Button[]? group, bool interactable)
    {
        foreach (var button in group ?? [])
        {
            if (button is not null && button.interactable != interactable) button.interactable = interactable;
        }
    }
}
