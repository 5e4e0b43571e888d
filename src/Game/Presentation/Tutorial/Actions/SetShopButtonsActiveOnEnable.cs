/*
 * Awake maps the three flags to positions 0, 1 and 2 of each entity's collider array, so the
 * array's order decides which offer a flag controls.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Physics;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Actions;

/// <summary>Lets the shop's first three offers be picked or not, left to right, by switching their colliders.</summary>
public sealed class SetShopButtonsActiveOnEnable : TutorialStepOnEnable
{
    public bool leftButton = true;
    public bool middleButton = true;
    public bool rightButton = true;

    public override void Awake(World world)
    {
        foreach (var entity in world.Filter.With<GameplayButtonsComponent>().Build())
        {
            var colliders = entity.Get<GameplayButtonsComponent>().snarvBuyButton ?? [];
            Set(colliders, 0, leftButton);
            Set(colliders, 1, middleButton);
            Set(colliders, 2, rightButton);
        }
    }

    /// <summary>
    /// Missing offers are skipped: with two colliders bound, index 2 fails the length check and
    /// rightButton has no effect.
    /// </summary>
    private static void Set(BoxCollider?[] colliders, int index, bool enabled)
    {
        if (index < colliders.Length && colliders[index] is { } collider) collider.enabled = enabled;
    }
}
