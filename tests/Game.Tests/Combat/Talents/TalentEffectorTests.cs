/*
 * Runs the four talent systems over units in a test bed and checks the numbers they leave in
 * health, damage and flight time. Talent writes into the world's single talents component, Unit
 * makes a unit with all the components the talents touch, and a frame applies them. Strength,
 * Power and Agile stamp each player unit with a marker of their own, so a talent must be set
 * before the unit's first frame to count. Inspire acts when a match-ended mark appears.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Combat.Talents;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.Combat.Talents;

/// <summary>The talents in battle: Strength, Power and Agile once per player unit, Inspire at a match's end.</summary>
public sealed class TalentEffectorTests
{
    private readonly SystemTestBed bed = new(
        new StrengthEffectorSystem(), new PowerEffectorSystem(), new AgileEffectorSystem(), new InspireEffectorSystem());

    /// <summary>
    /// Setting a type again replaces its entry. Only the value varies between tests; the level
    /// stays at 1.
    /// </summary>
    private void Talent(TalentType type, int value) =>
        bed.World.GetOrCreateSingle<PlayerTalentsComponent>().talents[type] = new PlayerTalent { level = 1, maxLevel = 5, value = value };

    /// <summary>
    /// A negative damage stands for a healer's hit. The defaults are round numbers, so a percentage
    /// is easy to check: 50% turns 10 into 15.
    /// </summary>
    private Entity Unit(float health = 200f, float initialHealth = 200f, float damage = 10f, float flight = 1f, bool player = true, bool dead = false)
    {
        var unit = bed.World.CreateEntity();
        unit.Set(new CharacterComponent { transform = new SceneObject(bed.Context, "Unit").Transform, unitPresetSetting = new UnitPresetSetting() });
        unit.Set(new HealthComponent { initialHealth = initialHealth, health = health });
        unit.Set(new WeaponComponent { damage = damage });
        unit.Set(new RangedTargetedWeaponComponent { duration = flight });
        if (player) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        if (dead) unit.Set<DeadMarker>();
        bed.World.Commit();
        return unit;
    }

    /// <summary>
    /// 25% of 10 is 2.5, and 12.5 is cut to 12. For the healer, -12.5 becomes -12, where rounding
    /// down would give -13.
    /// </summary>
    [Theory]
    [InlineData(25, 10f, 12f)] // 12.5 truncated
    [InlineData(25, -10f, -12f)] // a healer's hit, truncated toward zero
    [InlineData(30, 10f, 13f)]
    [InlineData(0, 7f, 7f)]
    public void Power_raises_a_player_units_damage_by_its_percent_once(int value, float damage, float boosted)
    {
        Talent(TalentType.Power, value);
        var unit = Unit(damage: damage);
        var enemy = Unit(damage: damage, player: false);
        bed.Frame();
        // A second frame would raise the damage again, from 12 to 15, if the marker didn't hold
        // the talent to one use.
        bed.Frame();

        Assert.Equal(boosted, unit.Get<WeaponComponent>().damage);
        Assert.Equal(damage, enemy.Get<WeaponComponent>().damage);
    }

    [Fact]
    public void Agile_lengthens_a_homing_shots_flight_by_its_percent()
    {
        Talent(TalentType.Agile, 20);
        var unit = Unit(flight: 0.5f);
        bed.Frame();
        bed.Frame();

        // 0.5 × 1.2 = 0.6: unlike damage, the duration keeps its fraction, so it is compared to
        // five decimals. Applied twice it would be 0.72.
        Assert.Equal(0.6f, unit.Get<RangedTargetedWeaponComponent>().duration, 5);
    }

    /// <summary>
    /// The value is added to the initial health and the health is then set to the new total, so a
    /// unit at 120 also ends at 250 and not at 170.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 250f)]
    [InlineData(120f, 200f, 250f)]
    public void Strength_adds_its_value_to_full_health_and_fills_it(float health, float initialHealth, float after)
    {
        Talent(TalentType.Strength, 50);
        var unit = Unit(health, initialHealth);
        bed.Frame();
        bed.Frame();

        Assert.Equal((after, after), (unit.Get<HealthComponent>().initialHealth, unit.Get<HealthComponent>().health));
    }

    [Fact]
    public void A_unit_seen_without_the_talents_never_gets_them_later_while_a_new_unit_does()
    {
        var early = Unit();
        bed.Frame();
        // The markers are set even though no talent exists yet, and that is what keeps the later
        // talents off this unit.
        Assert.True(early.Has<StrengthEffectAppliedMarker>() && early.Has<PowerEffectAppliedMarker>() && early.Has<AgileEffectAppliedMarker>());

        Talent(TalentType.Strength, 50);
        Talent(TalentType.Power, 50);
        Talent(TalentType.Agile, 50);
        bed.Frame();
        var late = Unit();
        bed.Frame();

        Assert.Equal((200f, 10f, 1f), (early.Get<HealthComponent>().initialHealth, early.Get<WeaponComponent>().damage, early.Get<RangedTargetedWeaponComponent>().duration));
        Assert.Equal((250f, 15f, 1.5f), (late.Get<HealthComponent>().initialHealth, late.Get<WeaponComponent>().damage, late.Get<RangedTargetedWeaponComponent>().duration));
    }

    /// <summary>
    /// Recover's value is the number of units healed; without that talent the number is 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Inspire_heals_the_first_injured_living_player_units_at_a_match_end_as_many_as_Recover_allows(int? recover, int healed)
    {
        Talent(TalentType.Inspire, 30);
        if (recover is { } count) Talent(TalentType.Recover, count);
        var full = Unit(200f);
        var fallen = Unit(0f, dead: true);
        var enemy = Unit(100f, player: false);
        // Order decides here too: with a count of 3 the unit at 50 gets nothing, although it is
        // the weakest. The full, fallen and enemy units come earlier and must not use up the
        // count.
        var injured = new[] { Unit(100f), Unit(190f), Unit(250f), Unit(50f) };
        bed.Frame();

        bed.Create(new MatchEndedMarker { playerWon = true, matchReward = true });
        bed.Frame();

        // Up to 30 each, never past full; a unit above full (a healer's overheal) counts as injured and comes down.
        float[] afterInspire = [130f, 200f, 200f, 80f];
        for (var i = 0; i < injured.Length; i++)
        {
            // With a count of 1 only the first unit changes, from 100 to 130; those beyond the
            // count keep their health and get no change mark.
            var expected = i < healed ? afterInspire[i] : new[] { 100f, 190f, 250f, 50f }[i];
            Assert.Equal(expected, injured[i].Get<HealthComponent>().health);
            Assert.Equal(i < healed, injured[i].Has<HealthChangeMarker>());
        }

        Assert.Equal(200f, full.Get<HealthComponent>().health);
        Assert.Equal(0f, fallen.Get<HealthComponent>().health);
        Assert.Equal(100f, enemy.Get<HealthComponent>().health);
    }

    [Fact]
    public void Without_Inspire_a_match_end_heals_nobody()
    {
        // Recover only sets how many units Inspire may heal, so alone it has no effect.
        Talent(TalentType.Recover, 3);
        var unit = Unit(100f);
        bed.Create(new MatchEndedMarker { playerWon = true, matchReward = true });
        bed.Frame();

        Assert.Equal(100f, unit.Get<HealthComponent>().health);
    }
}
