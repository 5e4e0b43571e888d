/*
 * Sets up a running board for tests: it resets the static tween and grid state, seeds one battle
 * settings entity and enables an installer over the world of its own BoardWorld. Tests add
 * requests with Request, step time with Frame and read entities back with All. Because the tween
 * and grid state is static, an instance has to be disposed before the next one is built.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Tween;
using Kelvor.Game.Board;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// A <see cref="BoardWorld"/> with graph 0 as the battle board and the board's systems enabled in the battle
/// scene's order, stepped frame by frame (tweens on the same clock).
/// </summary>
internal sealed class BoardSystemsWorld : IDisposable
{
    private readonly SystemsRunner runner = new();

    public BoardSystemsWorld(int boardDepth = BoardLayout.BoardDepth, HeroSetting? heroSetting = null, float battleSpeed = 1f)
    {
        Tweens.Reset();
        GridGraphs.Clear();
        Graph = new GridGraph(BoardLayout.BoardWidth, boardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        GridGraphs.Add(Graph);
        Board.World.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = battleSpeed } });
        // The settings entity is committed before Enable, so it is already in the world when the
        // systems start.
        Board.World.Commit();
        Installer = new Installer(
            "Board",
            Spawner,
            new CharacterLevelSystem { heroSetting = heroSetting },
            new CharacterSpeedSystem(),
            new ResetCharacterDataOnSpawnSystem(),
            new DespawnCharactersSystem()) { World = Board.World };
        runner.Register(Installer, 0);
        Installer.Enable();
    }

    public BoardWorld Board { get; } = new();

    public World World => Board.World;

    public GridGraph Graph { get; }

    public SpawnSelfUnitsSystem Spawner { get; } = new();

    public Installer Installer { get; }

    public void Frame(float deltaTime = 1f / 30f)
    {
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        // Tweens advance between the two passes, so late update works with this frame's tween
        // values.
        Tweens.Update(deltaTime, deltaTime, deltaTime);
        runner.RunLateUpdate(deltaTime);
    }

    public Entity Request<T>(T request)
        where T : struct => World.CreateWith(request);

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    public void Dispose()
    {
        // The systems stop while the scene and pools are still up; Board.Dispose resets those
        // last.
        Installer.Disable();
        Tweens.Reset();
        GridGraphs.Clear();
        Board.Dispose();
    }
}
