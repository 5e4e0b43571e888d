/*
 * Builds the smallest battle entities the combat systems need and the health requests aimed at
 * them. Hit and Heal both go through Request and differ only in the type they pass. The helpers
 * commit the world before they return, so a test can run a frame straight away.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Battle units and hits for the combat system tests.</summary>
internal static class CombatUnits
{
    /// <summary>
    /// The received list starts as an empty list, not null, so entries can be added to it. Health
    /// is stored as given, with no clamp to initialHealth.
    /// </summary>
    public static Entity Unit(World world, float health, float initialHealth = 10f)
    {
        var unit = world.CreateEntity();
        unit.Set(new CharacterComponent { transform = new SceneObject(world.Context, "Unit").Transform, unitPresetSetting = new UnitPresetSetting(), level = 2 });
        unit.Set(new HealthComponent { initialHealth = initialHealth, health = health });
        unit.Set(new ChangeHealthReceiveComponent { receivedList = [] });
        world.Commit();
        return unit;
    }

    public static Entity Hit(World world, Entity unit, float amount) =>
        Request(world, unit, amount, ChangeHealthReceiveData.ChangeHealthType.Damage);

    public static Entity Heal(World world, Entity unit, float amount) =>
        Request(world, unit, amount, ChangeHealthReceiveData.ChangeHealthType.Heal);

    public static void BattleSpeed(World world, float battleSpeed)
    {
        world.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = battleSpeed } });
        world.Commit();
    }

    /// <summary>
    /// A request lives on its own entity, so several can wait for one unit in the same frame. The
    /// damage field carries the amount for heals too.
    /// </summary>
    private static Entity Request(World world, Entity unit, float amount, ChangeHealthReceiveData.ChangeHealthType type)
    {
        var request = world.CreateEntity();
        request.Set(new ChangeHealthReceiveRequest { entity = unit, damage = amount, type = type });
        world.Commit();
        return request;
    }
}
