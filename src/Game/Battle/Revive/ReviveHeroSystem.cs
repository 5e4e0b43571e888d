using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Revive;

/// <summary>
/// Puts the selected hero on the board: half a second of real time after the battle scene wakes, once the saved board
/// is placed and outside a fight, when no hero unit came back with it, the selected hero's unit is placed at its level
/// on the middle row's front cell, or on the first free cell when that one is taken (a cell saved for a unit this game
/// doesn't know counts as taken), and the board snapshot records it. Every new hero unit shows its highlight (a ring at
/// its feet, made once per body), stands a little taller than the squad, and follows the selected hero (kind and level).
/// </summary>
/// <remarks>
/// The hero unit's health and damage are those of its level grown by the selected hero's power coefficient, as every
/// level change of a hero unit computes them, so a placed hero and an upgraded one agree.
/// </remarks>
public sealed class ReviveHeroSystem : UpdateSystem
{
    /// <summary>Real seconds after the scene wakes until the hero is placed.</summary>
    public const float PlaceDelay = 0.5f;

    /// <summary>The formation cell the hero takes when it is free: the middle row, the front column.</summary>
    public const int HeroRow = 2;
    public const int HeroColumn = 0;

    public HeroSetting? heroes;

    /// <summary>The ring put under a hero unit that has none yet (it stays with the body); none when null.</summary>
    public SceneObject? highlight;

    /// <summary>How much taller than its kind's body a hero unit stands.</summary>
    public Vector3 HERO_SCALE = new(1.2f);

    private readonly bool[,] takenCells = new bool[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns];
    private bool placeDue;
    private Filter heroUnits = null!;
    private Filter newHeroUnits = null!;
    private Filter placedUnits = null!;
    private Filter formationRequests = null!;
    private Filter runSingletons = null!;
    private Filter unknownSaved = null!;
    private Filter battleStates = null!;

    public override void OnAwake()
    {
        heroUnits = World.Filter.With<CharacterComponent>().With<HeroComponent>().Build();
        newHeroUnits = World.Filter.With<CharacterComponent>().With<HeroComponent>().Without<HeroStatsInitialized>().Build();
        placedUnits = World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();
        formationRequests = World.Filter.With<SpawnUnitsRequest>().Build();
        runSingletons = World.Filter.With<CrossSingletonMarker>().With<BeforeBattleComponent>().Build();
        unknownSaved = World.Filter.With<UnknownSavedUnitsComponent>().Build();
        battleStates = World.Filter.With<BattleStatesComponent>().Build();
        if (heroes is null) Log.Error($"{nameof(ReviveHeroSystem)} has no heroes asset; no hero is placed.");
        Tweens.DelayedCall(PlaceDelay, () => placeDue = true, TweenUpdate.RealTime);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (placeDue && !FormationPending() && !Fighting())
        {
            // Once: a hero unit that falls in a fight is the respawn's, not a reason for a second hero.
            if (!heroUnits.IsEmpty() || Place()) placeDue = false;
        }

        foreach (var unit in newHeroUnits)
        {
            var character = unit.Get<CharacterComponent>();
            ref var hero = ref unit.Get<HeroComponent>();
            if (hero.highlight is null && highlight is not null)
            {
                hero.highlight = SceneObject.Instantiate(highlight, character.transform);
                hero.highlight.Name = CharactersFactory.HeroHighlightName;
            }

            hero.highlight?.SetActive(true);
            if (character.transform.ChildCount > 0)
                character.transform.GetChild(0).LocalScale = HERO_SCALE * (character.unitPresetSetting.body?.scale ?? 1f);
            unit.Set<HeroStatsInitialized>();
            Follow(unit, character);
        }
    }

    /// <summary>
    /// A hero unit on its cell stands for the selected hero at its level: one that came back with a saved board older
    /// than the heroes' save (the game closed between the two) is brought to the level, or replaced by the selected
    /// hero's unit on the same cell.
    /// </summary>
    private void Follow(Entity unit, in CharacterComponent character)
    {
        if (heroes is null || heroes.heroes.Count == 0 || !unit.Has<TeamAMarker>() || !unit.Has<InitialNodeComponent>()) return;
        var hero = heroes.GetSelectedHero();
        if (hero?.preset is null) return;
        if (character.unitPresetSetting.codeName != hero.preset.codeName)
        {
            World.CreateEntity().Set(new SpawnUnitInNodeRequest
            {
                teamA = true,
                gridNode = unit.Get<InitialNodeComponent>().node,
                level = hero.level,
                spawnData = new CardData(hero.preset, hero.level),
            });
            unit.Set<DespawnMarker>();
        }
        else if (character.level != hero.level)
        {
            unit.Set(new SetCharacterLevelRequest { level = hero.level, showParticles = false });
        }
    }

    /// <summary>Whether a fight is on: a hero placed now would stand through it, so it waits for the shop.</summary>
    private bool Fighting() =>
        battleStates.TryFirst(out var entity) && entity.Get<BattleStatesComponent>().battleState == BattleStatesComponent.BattleStateType.Battle;

    /// <summary>Whether a formation for the player's side (the saved board) is still to be placed.</summary>
    private bool FormationPending()
    {
        foreach (var entity in formationRequests)
        {
            if (entity.Get<SpawnUnitsRequest>().teamA) return true;
        }

        return false;
    }

    /// <summary>Asks for the selected hero's unit; false while the board has no free cell for it (tried again later).</summary>
    private bool Place()
    {
        if (heroes is null || heroes.heroes.Count == 0) return true;
        var hero = heroes.GetSelectedHero();
        if (hero?.preset is null) return true;
        if (!FreeCell(out var row, out var column)) return false;

        var card = new CardData(hero.preset, hero.level);
        var grid = new CardData?[row + 1, column + 1];
        grid[row, column] = card;
        World.CreateEntity().Set(new SpawnUnitsRequest { teamA = true, spawnData = grid });
        foreach (var singleton in runSingletons)
            singleton.Get<BeforeBattleComponent>().units[row, column] = new RestoreUnitData { level = card.mergeLevel, card = card };
        return true;
    }

    private void Take(int x, int z)
    {
        if (z is >= 0 and < BeforeBattleComponent.Rows && x is >= 0 and < BeforeBattleComponent.Columns) takenCells[z, x] = true;
    }

    /// <summary>The hero's own cell when it is free, else the first free cell row by row.</summary>
    private bool FreeCell(out int row, out int column)
    {
        Array.Clear(takenCells);
        foreach (var unit in placedUnits)
        {
            var (x, z) = BoardCells.SavedCell(unit.Get<InitialNodeComponent>().node);
            Take(x, z);
        }

        // The saved cell of a unit this game doesn't know stays its own.
        foreach (var entity in unknownSaved)
        {
            foreach (var saved in entity.Get<UnknownSavedUnitsComponent>().field ?? []) Take(saved.x, saved.z);
        }

        (row, column) = (HeroRow, HeroColumn);
        if (!takenCells[row, column]) return true;
        for (row = 0; row < BeforeBattleComponent.Rows; row++)
        {
            for (column = 0; column < BeforeBattleComponent.Columns; column++)
            {
                if (!takenCells[row, column]) return true;
            }
        }

        return false;
    }
}
