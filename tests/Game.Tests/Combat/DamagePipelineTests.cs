/*
 * Follows health requests through the whole chain of combat systems, from the flash on the body to
 * the final health value. CombatUnits makes the units and requests, Pipeline builds a bed with the
 * systems in a fixed order, and a frame runs them all once. The large table covers single updates
 * with buffs, armor and immunities; the other tests cover what carries over between updates, lost
 * targets and the visual reaction. Event markers last one update, so they must be read before the
 * next frame.
 */
using System.Globalization;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class DamagePipelineTests
{
    /// <summary>
    /// Two distinct colors, so a test can tell from the emission whether the hit or the heal flash
    /// was used.
    /// </summary>
    private static readonly Color HitColor = new(1f, 0f, 0f);
    private static readonly Color HealColor = new(0f, 1f, 0f);

    /// <summary>
    /// The order carries rules the tests rely on. The effects come first, so even an evaded request
    /// flashes; invulnerability comes before armor, so no armor is spent; armor setup comes before
    /// armor, so newly given armor counts in the same update.
    /// </summary>
    private static SystemTestBed Pipeline() => new(
        new ReceiveDamageFXSystem { effectEmissionColor = HitColor, healEffectEmissionColor = HealColor, duration = 0.2f },
        new DamageSystem(), new InvulnerabilitySystem(), new ArmorSetupSystem(), new ArmorSystem(), new HealthSystem());

    /// <summary>
    /// One update of the whole road. <paramref name="requests"/>: "d3" a hit of 3, "d-2" a healer's hit, "h4" a heal,
    /// in arrival order. Evasion -1 and armor 0 mean none.
    /// </summary>
    [Theory]
    [InlineData("plain hit", 10f, -1f, 0f, false, 0, false, "d3", 7f, true, 0, 0)]
    [InlineData("hits add up in one update", 10f, -1f, 0f, false, 0, false, "d3 d4", 3f, true, 0, 0)]
    [InlineData("evaded hit", 10f, 1f, 0f, false, 0, false, "d3", 10f, false, 0, 0)]
    [InlineData("a heal is never evaded", 5f, 1f, 0f, false, 0, false, "h2", 7f, true, 0, 0)]
    [InlineData("a healer's hit is a hit and can be evaded", 5f, 1f, 0f, false, 0, false, "d-2", 5f, false, 0, 0)]
    [InlineData("armor buff lessens a hit", 10f, -1f, 1f, false, 0, false, "d3", 8f, true, 0, 0)]
    [InlineData("armor buff above the hit takes it all, never heals", 10f, -1f, 5f, false, 0, false, "d3", 10f, true, 0, 0)]
    [InlineData("armor buff leaves a healer's hit alone", 5f, -1f, 5f, false, 0, false, "d-2", 7f, true, 0, 0)]
    [InlineData("armor buff leaves heals alone", 5f, -1f, 5f, false, 0, false, "h2", 7f, true, 0, 0)]
    [InlineData("invulnerable: no hit, no heal", 5f, -1f, 0f, true, 0, false, "d3 h2", 5f, false, 0, 0)]
    [InlineData("invulnerability goes before armor", 5f, -1f, 0f, true, 2, false, "d3", 5f, false, 0, 2)]
    [InlineData("armor swallows entries from the front", 10f, -1f, 0f, false, 3, false, "d1 d1 d1 d2 d3", 5f, true, 3, 0)]
    [InlineData("armor left over", 10f, -1f, 0f, false, 3, false, "d4", 10f, false, 1, 2)]
    [InlineData("armor swallows a heal too", 5f, -1f, 0f, false, 1, false, "h4", 5f, false, 1, 0)]
    [InlineData("damage immune: hits ignored, heals land", 5f, -1f, 0f, false, 0, true, "d3 h2", 7f, true, 0, 0)]
    [InlineData("heal at full health still reports", 10f, -1f, 0f, false, 0, false, "h2", 10f, true, 0, 0)]
    [InlineData("heal stops at the maximum", 8f, -1f, 0f, false, 0, false, "h5", 10f, true, 0, 0)]
    [InlineData("a healer's hit has no cap", 9f, -1f, 0f, false, 0, false, "d-3", 12f, true, 0, 0)]
    [InlineData("exactly 0 is fallen", 10f, -1f, 0f, false, 0, false, "d10", 0f, true, 0, 0)]
    public void One_update_turns_requests_into_health(string name, float health, float evasion, float armorBuff,
        bool invulnerable, int armor, bool immune, string requests, float expectedHealth, bool expectedChangeEvent,
        int expectedAbsorbed, int expectedArmorLeft)
    {
        // The name only labels the row in the test output and has no part in the setup.
        Assert.NotEmpty(name);
        var bed = Pipeline();
        var unit = CombatUnits.Unit(bed.World, health);
        // A component is added only when its value asks for it, so most rows run on a unit that
        // lacks the buff entirely.
        if (evasion >= 0f) unit.Set(new EvasionBuffComponent { chance = evasion });
        if (armorBuff > 0f) unit.Set(new ArmorBuffComponent { armor = armorBuff });
        if (invulnerable) unit.Set<InvulnerabilityMarker>();
        if (armor > 0) unit.Set(new ArmorComponent { initialArmor = armor, armor = armor });
        if (immune) unit.Set<DamageImmunityMarker>();
        // The first letter picks the kind and the rest is the amount, sign included: "d-2" becomes
        // a Damage request of -2, not a heal. Requests are created from left to right, which
        // matters to armor because it absorbs from the front.
        foreach (var request in requests.Split(' '))
        {
            var amount = float.Parse(request[1..], CultureInfo.InvariantCulture);
            if (request[0] == 'h') CombatUnits.Heal(bed.World, unit, amount);
            else CombatUnits.Hit(bed.World, unit, amount);
        }

        bed.Frame();

        // An armor buff of 1 turns a hit of 3 into 2, so 10 becomes 8. A healer's hit of -2 is
        // subtracted like any hit, so 5 becomes 7, and unlike a heal it may pass the maximum: 9
        // becomes 12.
        Assert.Equal(expectedHealth, unit.Get<HealthComponent>().health);
        Assert.Equal(expectedChangeEvent, unit.Has<HealthChangeMarker>());
        Assert.Equal(expectedHealth <= 0f, unit.Has<DeadMarker>());
        // One armor point swallows one whole entry whatever its size. With armor 3, "d1 d1 d1 d2
        // d3" loses its first three entries and 2 + 3 = 5 gets through, while a lone "d4" costs
        // one point and leaves 2.
        Assert.Equal(expectedAbsorbed > 0, unit.Has<OnArmorChangeMarker>());
        if (expectedAbsorbed > 0) Assert.Equal(new OnArmorChangeMarker { amount = expectedAbsorbed, armorPenetrated = true }, unit.Get<OnArmorChangeMarker>());
        // Rows without armor have no ArmorComponent to read, hence the guard.
        if (armor > 0)
        {
            Assert.Equal(expectedArmorLeft, unit.Get<ArmorComponent>().armor);
            Assert.Equal(armor, unit.Get<ArmorComponent>().initialArmor);
            Assert.Equal(expectedArmorLeft == 0, unit.Has<RemoveArmorMarker>());
        }

        // Holds for every row, including evaded, immune and invulnerable ones: a request that has
        // no effect is still used up and cannot act in a later update.
        Assert.Empty(unit.Get<ChangeHealthReceiveComponent>().receivedList);
        Assert.Equal(0, bed.Count<ChangeHealthReceiveRequest>());
    }

    [Fact]
    public void Events_last_one_update_and_used_up_armor_absorbs_nothing_until_it_is_given_again()
    {
        var bed = Pipeline();
        var unit = CombatUnits.Unit(bed.World, 10f);
        // A single point, so the first hit of 3 is swallowed whole and health stays at 10.
        unit.Set(new ArmorComponent { initialArmor = 1, armor = 1 });
        CombatUnits.Hit(bed.World, unit, 3f);
        bed.Frame();
        Assert.True(unit.Has<OnArmorChangeMarker>());

        // A frame without requests, which shows that the event markers are removed even when
        // nothing new happens.
        bed.Frame();
        Assert.False(unit.Has<OnArmorChangeMarker>());
        Assert.False(unit.Has<HealthChangeMarker>());

        // The armor component is still there with 0 points, so this hit lands in full: 10 - 3 = 7.
        CombatUnits.Hit(bed.World, unit, 3f);
        bed.Frame();
        Assert.Equal(7f, unit.Get<HealthComponent>().health);
        Assert.True(unit.Has<HealthChangeMarker>());
        Assert.False(unit.Has<OnArmorChangeMarker>());
        Assert.True(unit.Has<RemoveArmorMarker>());

        // The request and the three hits wait for the same frame. Armor is set to 2 first, two
        // hits are swallowed and the third takes 1, so 7 becomes 6.
        unit.Set(new SetArmorRequest { amount = 2 });
        CombatUnits.Hit(bed.World, unit, 1f);
        CombatUnits.Hit(bed.World, unit, 1f);
        CombatUnits.Hit(bed.World, unit, 1f);
        bed.Frame();
        Assert.Equal(6f, unit.Get<HealthComponent>().health);
        // The new amount replaces initialArmor, which was 1, and is not added to it; only armor
        // counts down.
        Assert.Equal(new ArmorComponent { initialArmor = 2, armor = 0 }, unit.Get<ArmorComponent>());
        Assert.Equal(2, unit.Get<OnArmorChangeMarker>().amount);
        Assert.True(unit.Has<SpawnArmorRenderRequest>());
        Assert.True(unit.Has<RemoveArmorMarker>());
        Assert.False(unit.Has<SetArmorRequest>());
    }

    [Fact]
    public void Requests_for_fallen_or_removed_units_are_dropped_and_a_report_becomes_the_event()
    {
        var bed = Pipeline();
        var unit = CombatUnits.Unit(bed.World, 4f);
        CombatUnits.Hit(bed.World, unit, 4f);
        bed.Frame();
        Assert.True(unit.Has<DeadMarker>());

        // The unit fell in the previous frame at exactly 0 health, and this heal must not bring it
        // back.
        CombatUnits.Heal(bed.World, unit, 4f);
        var gone = CombatUnits.Unit(bed.World, 4f);
        // The hit is created while the unit still exists, so the disposal leaves a waiting request
        // that points to a removed entity.
        CombatUnits.Hit(bed.World, gone, 1f);
        gone.Dispose();
        var reported = CombatUnits.Unit(bed.World, 4f);
        // No request is made for this unit. The report alone has to become a HealthChangeMarker,
        // and it is used up by that.
        reported.Set<HealthChangeReport>();
        bed.Frame();

        Assert.Equal(0f, unit.Get<HealthComponent>().health);
        Assert.False(unit.Has<HealthChangeMarker>());
        Assert.Equal(0, bed.Count<ChangeHealthReceiveRequest>());
        Assert.True(reported.Has<HealthChangeMarker>());
        Assert.False(reported.Has<HealthChangeReport>());
    }

    [Theory]
    [InlineData(ChangeHealthReceiveData.ChangeHealthType.Damage, false, true)]
    [InlineData(ChangeHealthReceiveData.ChangeHealthType.Damage, true, true)]
    [InlineData(ChangeHealthReceiveData.ChangeHealthType.Heal, false, false)]
    public void Every_request_flashes_the_body_and_a_hit_punches_it_even_when_evaded(
        ChangeHealthReceiveData.ChangeHealthType type, bool evaded, bool punches)
    {
        var bed = Pipeline();
        var unit = CombatUnits.Unit(bed.World, 10f);
        // The flash and the punch act on different objects: the flash on this body, the punch on
        // the object of the unit's own transform. Their tweens can therefore be checked apart.
        var body = new SceneObject(bed.Context, "Body");
        var renderer = body.AddComponent<MeshRenderer>();
        var renders = body.AddComponent<RenderProvider>();
        renders.bodyRenderer = [renderer];
        var flashing = body.AddComponent<EmissionFlash>(f => f.renderers = [renderer]);
        var springs = unit.Get<CharacterComponent>().transform.GameObject.AddComponent<ScalePunch>();
        unit.Get<CharacterComponent>().renderProvider = renders;
        unit.Set(new OnHitPunchScaleComponent { punchScale = 0.2f, duration = 0.2f, vibrato = 5 });
        // A chance of 1 is at or above whatever the generator returns, so the dodge is certain and
        // needs no seed.
        if (evaded) unit.Set(new EvasionBuffComponent { chance = 1f });
        if (type == ChangeHealthReceiveData.ChangeHealthType.Heal) CombatUnits.Heal(bed.World, unit, 1f);
        else CombatUnits.Hit(bed.World, unit, 1f);

        bed.Frame();

        var flash = type == ChangeHealthReceiveData.ChangeHealthType.Heal ? HealColor : HitColor;
        Assert.Equal(flash, renderer.material.GetColor(Material.EmissionProperty));
        var tweens = bed.Context.Tweens;
        Assert.True(tweens.IsTweening(flashing));
        Assert.Equal(punches, tweens.IsTweening(springs));

        // The flash fades back over its duration; a second one restarts the same fade.
        tweens.Update(0.1f, 0.1f, 0.1f);
        // 0.1 of the 0.2 duration has passed, so the color is halfway between the flash and the
        // default.
        Assert.Equal(Color.Lerp(flash, default, 0.5f), renderer.material.GetColor(Material.EmissionProperty));
        // The second request arrives in the middle of the fade, and the color must jump back to
        // full strength instead of going on from the half-faded value.
        if (type == ChangeHealthReceiveData.ChangeHealthType.Heal) CombatUnits.Heal(bed.World, unit, 1f);
        else CombatUnits.Hit(bed.World, unit, 1f);
        bed.Frame();
        Assert.Equal(flash, renderer.material.GetColor(Material.EmissionProperty));
        // 0.25 is longer than the 0.2 duration, so the restarted fade is sure to have ended and
        // the emission is back at its default.
        tweens.Update(0.25f, 0.25f, 0.25f);
        Assert.Equal(default(Color), renderer.material.GetColor(Material.EmissionProperty));
    }
}
