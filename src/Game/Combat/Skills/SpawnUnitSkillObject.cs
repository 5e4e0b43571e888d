using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Calls a fighter of <see cref="unit"/>'s kind onto the first free cell of the player's half for the rest of the
/// fight: it joins the fight at once, takes no cell of the board, never comes back when it falls and leaves when
/// the fight ends. Its merge level is the skill's level less one, so each pick of the skill calls a stronger one. With
/// no free cell, or outside an undecided fight, the use is spent on nothing.
/// </summary>
public sealed class SpawnUnitSkillObject : GameSkillObject
{
    /// <summary>The kind of unit called.</summary>
    public UnitPresetSetting? unit;

    /// <summary>More traits for the called unit, on top of its kind's own.</summary>
    public UnitPresetModificator[] modificators = [];

    public AbilityEffectLook onSpawnParticles;

    public override void Activate(EngineContext context, int level)
    {
        if (unit is null || !FightUnderWay(context)) return;
        var taken = context.World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();
        if (GridNodeExtensions.GetFreeNode(context, playerHalf, taken) is not { } node) return;

        var mergeLevel = Math.Max(level - 1, 0);
        context.World.CreateEntity().Set(new SpawnUnitInNodeRequest
        {
            teamA = true,
            gridNode = node,
            level = mergeLevel,
            spawnData = new CardData(unit, mergeLevel),
            modificators = [.. modificators, joinFight],
            temporaryCharacter = true,
        });
        if (AbilityEffects.Get(context, onSpawnParticles) is { } effect)
            context.ObjectPool.Despawn(context.ObjectPool.Spawn(effect, node.position, Quaternion.Identity), SkillUnits.EffectSeconds);
    }

    /// <summary>Whether a fight runs and is still undecided: a fighter called in later would stand on into the shop.</summary>
    private static bool FightUnderWay(EngineContext context) =>
        context.World.Filter.With<MatchDataComponent>().Build().TryFirst(out var match) && !match.Get<MatchDataComponent>().matchFinished;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        if (unit is null) errors.Add("unit is not set.");
        foreach (var modificator in modificators)
        {
            if (modificator is null) errors.Add("modificators holds an empty entry.");
        }
        AbilityEffects.ValidateEffect(errors, nameof(onSpawnParticles), onSpawnParticles);
    }

    private readonly SpawnZoneSetting playerHalf = new() { name = "PlayerHalf" };

    private readonly JoinFightModificator joinFight = new() { name = "JoinFight" };
}
