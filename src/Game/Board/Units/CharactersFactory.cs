using Kelvor.Engine.Collections;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// Builds unit entities from cards, with bodies from <paramref name="context"/>'s pool; nothing else makes them. It
/// keeps no state: each spawning system owns one.
/// </summary>
public sealed class CharactersFactory(EngineContext context)
{
    /// <summary>The layer of a unit body's root (what the pointer picks).</summary>
    public const int UnitRootLayer = 9;

    /// <summary>The layer of every part below a unit body's root.</summary>
    public const int UnitPartsLayer = 11;

    /// <summary>The name of the ring a hero unit's body may carry under its feet.</summary>
    public const string HeroHighlightName = "Highlight";

    /// <summary>Units are spawned turned this far (yaw, degrees) on top of their kind's offset.</summary>
    public const float SpawnYaw = 90f;

    /// <summary>
    /// Builds a unit of <paramref name="card"/> and places it on <paramref name="spawnNode"/> for the player's side
    /// (<paramref name="teamA"/>) or the enemy's. A temporary player unit takes no cell of the board.
    /// </summary>
    public Entity InstantiateCharacter(bool teamA, GridNode spawnNode, CardData card, bool temporaryCharacter)
    {
        var unit = CreateCharacter(card);
        var body = unit.Get<CharacterComponent>().transform;

        unit.Get<CharacterComponent>().level = card.mergeLevel;
        body.GetComponentInChildren<LevelPipsView>()?.SetLevel(card.mergeLevel);

        // Both sides face the same way here; the player's units are turned toward the enemy when the fight starts.
        var offset = card.preset.spawnRotationOffset;
        body.Position = spawnNode.position;
        body.Rotation = Euler.ToQuaternion(offset.X, offset.Y + SpawnYaw, offset.Z);

        if (teamA)
        {
            unit.Set<TeamAMarker>();
            body.GameObject.AddComponent<RebaseCharacterProvider>();
            unit.Set<RebaseableMarker>();
            if (!temporaryCharacter) unit.Set(new InitialNodeComponent { node = spawnNode });
        }
        else
        {
            unit.Set<TeamBMarker>();
            unit.Set<UpdateMaterialOnSpawnRequest>();
        }

        body.GetComponent<TeamTintView>()?.SetTeam(teamA);

        unit.Set<LevelChangedMarker>();
        unit.Set<OnUnitSpawnMarker>();
        unit.Set(new CardCharacterComponent { cardData = card });
        return unit;
    }

    /// <summary>Puts a unit body's root on <see cref="UnitRootLayer"/> and everything below it on <see cref="UnitPartsLayer"/>.</summary>
    public static void SetBodyLayers(SceneObject body)
    {
        body.Layer = UnitRootLayer;
        var children = body.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetLayerWithChildren(UnitPartsLayer);
    }

    /// <summary>The side-independent part of a build: a body from the pool bound to a unit of the card's kind and level.</summary>
    public Entity CreateCharacter(CardData card)
    {
        var preset = card.preset;
        var level = card.mergeLevel;

        var body = context.ObjectPool.Spawn(preset.View(context));

        SetBodyLayers(body);

        var unit = body.AddComponent<CharacterProvider>().Entity;
        if (unit.IsDisposed())
            throw new InvalidOperationException($"The body of {preset.codeName} did not bind to an entity (is a scene still being built?).");

        unit.Set(new CharacterComponent
        {
            transform = body.Transform,
            unitPresetSetting = preset,
            renderProvider = body.GetComponent<RenderProvider>(),
        });

        // The very card, not a copy: level changes of the unit write through to it.
        unit.Set(new CardCharacterComponent { cardData = card });
        unit.Set(new ChangeHealthReceiveComponent { receivedList = [] });
        unit.Set(new WeaponComponent { damage = preset.GetDamage(level, 0f), attackRange = preset.attackRange });

        foreach (var modificator in preset.modificators) modificator.Init(unit, true);
        if (preset.hero) unit.Set(new HeroComponent { highlight = body.Transform.Find(HeroHighlightName)?.GameObject });

        var health = preset.GetHealth(level, 0f);
        unit.Set(new HealthComponent { initialHealth = health, health = health });

        // A map of the unit's own: facts it learns never reach the preset or other units.
        var facts = new UnitySerializedDictionary<ConditionType, bool>();
        foreach (var (fact, value) in preset.aiConditions) facts.Add(fact, value);
        unit.Get<AiComponent>().agentConditions = facts;

        unit.Set(new SpeedMultipliersComponent { movementMultiplier = preset.unitSpeed, attackMultiplier = preset.attackSpeed });
        unit.Set(new TargetingComponent { target = default });

        // Units stand still until the fight starts.
        if (unit.Has<MovementComponent>() && unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.enabled = false;

        foreach (var collider in body.GetComponents<Collider>()) collider.enabled = true;

        unit.Set<MatchRewardComponent>();
        unit.Set<OnSpawnMarker>();
        unit.Set<MergeShineDisableRequest>();
        return unit;
    }
}
