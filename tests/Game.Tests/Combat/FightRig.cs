using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// A fight with nothing around it: the board with its systems, the parent of pooled shots, the generic timer, the battle group (its start and the fight) in a slot
/// of its own, the battle settings, and a headless host stepping whole frames of 1/30 s. Formations are placed with
/// <see cref="SpawnUnitsRequest"/>; <see cref="StartFight"/> switches the battle group on as the battle state does.
/// The host runs an engine of its own (<see cref="Context"/>). Shared by the fight tests and the fight benchmark.
/// </summary>
public sealed class FightRig : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private const string SceneName = "Fight";

    private readonly GameHost host;
    private readonly Installer battleTemplate;
    private readonly Installer battleSlot;
    private readonly Filter teamA;
    private readonly Filter teamB;

    public FightRig(string contentRoot, int seed, float battleSpeed = 1f)
        : this(new EngineContext(), contentRoot, seed, battleSpeed)
    {
    }

    /// <summary>A fight on an engine the caller made (a test watches its log first).</summary>
    public FightRig(EngineContext context, string contentRoot, int seed, float battleSpeed = 1f)
    {
        host = new GameHost(new NullBackend(), context: context);
        Context.Resources.ContentRoot = contentRoot;
        Context.Random.InitState(seed);

        battleTemplate = new Installer("Battle flow");
        battleSlot = new Installer("Battle flow");

        battleTemplate.Add(new BattleInitializationSystem());
        CombatBuilder.AddBattleSystems(battleTemplate);
        Context.SceneManager.Register(new FightScene(battleSlot));
        host.Start();
        Context.SceneManager.LoadSceneAsync(SceneName);
        Context.SceneManager.ApplyPending();

        World.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = battleSpeed } });
        teamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        teamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        World.Commit();
    }

    /// <summary>The engine the fight runs in.</summary>
    public EngineContext Context => host.Context;

    public World World => Context.World;

    /// <summary>Frames run since the fight started.</summary>
    public int FightFrames { get; private set; }

    public int LivingA => teamA.Count;

    public int LivingB => teamB.Count;

    public bool Decided => FightFrames > 0 && (LivingA == 0 || LivingB == 0);

    public UnitPresetSetting Preset(string codeName) =>
        Context.Resources.Load<UnitPresetSetting>($"Release/Units/{codeName}")
        ?? throw new InvalidOperationException($"No unit preset {codeName}.");

    /// <summary>A formation of one kind per row, <paramref name="columns"/> deep, at merge level <paramref name="level"/>.</summary>
    public CardData?[,] Formation(string[] rows, int columns, int level = 0)
    {
        var grid = new CardData?[5, 4];
        for (var row = 0; row < rows.Length && row < 5; row++)
        {
            for (var column = 0; column < columns && column < 4; column++)
                grid[row, column] = new CardData(Preset(rows[row]), level);
        }

        return grid;
    }

    /// <summary>Places a formation for one side and runs the frame that builds it.</summary>
    public void Place(bool teamA, CardData?[,] formation)
    {
        World.CreateEntity().Set(new SpawnUnitsRequest { teamA = teamA, spawnData = formation });
        World.Commit();
        Tick();
    }

    /// <summary>The battle group on, as the battle state switches it: a fresh copy of its systems in the slot's place.</summary>
    public void StartFight()
    {
        var copy = Installer.CopyOf(battleTemplate);
        battleSlot.Disable();
        foreach (var system in copy.Systems) battleSlot.Add(system);
        battleSlot.Enable();
    }

    public void Tick()
    {
        host.Tick(FrameTime);
        if (battleSlot.IsEnabled) FightFrames++;
    }

    /// <summary>Runs until one side has no living unit or <paramref name="maxSeconds"/> of fight have passed.</summary>
    public bool RunUntilDecided(float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameTime);
        while (!Decided && FightFrames < frames) Tick();
        return Decided;
    }

    public void Dispose()
    {
        battleSlot.Disable();
        host.Dispose();
    }

    private sealed class FightScene(Installer battleSlot) : ISceneBuilder
    {
        public string Name => SceneName;

        public void Build(GameScene scene)
        {
            BoardBuilder.Build(scene);
            CombatBuilder.AddPoolContainer(scene.Context);
            scene.AddInstaller(battleSlot);

            // The generic timer runs all along in the game (the menu scene's group): revive invulnerability ends by it.
            scene.AddInstaller(new Installer("Timers", new DelaySystem()));
        }
    }
}
