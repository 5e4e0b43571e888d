using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Core.Helpers;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>
/// Puts a body's ranged weapon (its <see cref="UnitBodySetting.ranged"/>) on the body's template: the weapon binding of
/// its kind, fired from the weapon hand, with the shot template of its look shared in the run; the loaded shot every ranged unit
/// starts with; and, for a straight shot that reloads, the reload timer.
/// </summary>
public static class RangedWeaponBinder
{
    public static void AddTo(EngineContext context, SceneObject root, UnitBodySetting body)
    {
        if (body.ranged is not { } ranged) return;

        var muzzle = root.Transform.Find(UnitBodyBuilder.ModelName)?.Find(UnitBodyBuilder.WeaponName);
        var curve = ranged.FlightCurve();
        var flash = ParticleEffects.Template(context, ranged.muzzleEffect);
        if (ranged.kind == RangedWeaponKind.Straight)
        {
            root.AddComponent<RangedWeaponProvider>(p => p.component = new RangedWeaponComponent
            {
                curve = curve,
                audioTrigger = ranged.audioTrigger,
                endPointType = ranged.endPointType,
                projectileView = ProjectileViews.Get(context, ranged.look, ranged.pierces),
                attackPivot = muzzle,
                attackEffect = flash,
                speed = ranged.speed,
            });
            if (ranged.reloadSeconds > 0f)
                root.AddComponent<DelayProvider>(p => p.component = new DelayComponent { initialDelay = ranged.reloadSeconds });
        }
        else
        {
            root.AddComponent<RangedTargetedWeaponProvider>(p => p.component = new RangedTargetedWeaponComponent
            {
                curve = curve,
                duration = ranged.duration,
                hitGoal = ranged.hitGoal,
                audioTrigger = ranged.audioTrigger,
                projectileView = ProjectileViews.Get(context, ranged.look),
                attackPivot = muzzle,
                attackEffect = flash,
            });
        }

        root.AddComponent<RangedAttackAvailableProvider>();
    }
}
