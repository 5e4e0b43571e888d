using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle board in the battle scene: grid graph 0 (36 × 15 nodes, node (x, z) at world (x, 0, z)), the ground
/// collider the pointer is cast against, the cell tiles (the player's zone, the empty middle and the enemy's zone
/// each in a tone of their own), the camera framing the board from behind the player's side, and the "Board"
/// group of the battle button, the placing, level, speed, reset and despawn systems, which lives as long as the scene.
/// </summary>
public static class BoardBuilder
{
    /// <summary>The layer of the board's ground, which the pointer's ray is cast against.</summary>
    public const int GroundLayer = 8;

    /// <summary>Layer mask of <see cref="GroundLayer"/>.</summary>
    public const int GroundMask = 1 << GroundLayer;

    private const float TileSize = 2.84f;
    private const float TileHeight = 0.12f;

    public static void Build(GameScene scene)
    {
        var graph = BuildGraph(scene.Context);
        BuildGround(scene, graph);
        BuildTiles(scene);
        FrameCamera(scene);
        scene.AddInstaller(CreateInstaller(scene.Context));
    }

    /// <summary>
    /// The "Board" group, which lives as long as the scene. The battle button comes first: the spawn event ends at the
    /// start of the placer's update, so reading it just before sees every unit built since the last update, wherever in
    /// the frame it was built (the shop's purchases too). Its assets come from <paramref name="context"/>.
    /// </summary>
    public static Installer CreateInstaller(EngineContext context) =>
        new(
            "Board",
            new DisplayBattleButtonSystem(),
            new SpawnSelfUnitsSystem { restoreFx = ParticleEffects.Template(context, BoardEffects.RestorePath) },
            new CharacterLevelSystem
            {
                heroSetting = SceneAssets.Load<HeroSetting>(context, "HeroSetting"),
                levelUpFx = ParticleEffects.Template(context, BoardEffects.LevelUpPath),
            },
            new CharacterSpeedSystem(),
            new ResetCharacterDataOnSpawnSystem(),
            new DespawnCharactersSystem(),
            new NodeRenderSystem
            {
                groundLayer = GroundMask,
                spawnZoneSetting = CreateSpawnZone(),
                nodeRendererGameObject = CreateCellMarker(),
            });

    /// <summary>
    /// The template of one cell marker: a thin glowing plate just above a cell's tile, hidden until a drag shows it.
    /// </summary>
    public static SceneObject CreateCellMarker()
    {
        var marker = SceneObject.CreateTemplate("CellMarker");
        var plate = SceneObject.CreateTemplate("Plate");
        plate.Transform.SetParent(marker.Transform, worldPositionStays: false);
        plate.Transform.LocalPosition = new Vector3(0f, TileHeight + 0.02f, 0f);
        plate.Transform.LocalScale = new Vector3(TileSize - 0.3f, 0.03f, TileSize - 0.3f);
        var renderer = plate.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Box;
            r.sharedMaterial = new Material(ShaderKind.Unlit, new Color(0.55f, 0.95f, 0.60f), "CellMarker");
        });
        plate.SetActive(false);
        marker.AddComponent<NodeRenderProvider>(p => p.component = new NodeRenderComponent { cell = renderer });
        return marker;
    }

    /// <summary>Adds the board's shop-entry systems to the battle flow's shop group: each stay in the shop composes the enemy formation.</summary>
    public static void AddShopSystems(BattleFlowTemplates templates) => templates.Shop.Add(new SpawnEnemiesSystem());

    /// <summary>The player's placement zone: the four cell columns at high x, the whole depth.</summary>
    public static SpawnZoneSetting CreateSpawnZone() => new()
    {
        name = "SpawnZoneSetting",
        upperLimit = BoardLayout.PlayerFirstCellColumn * BoardLayout.NodesPerCell,
        lowerLimit = BoardLayout.BoardWidth,
        leftLimit = 0,
        rightLimit = BoardLayout.BoardDepth,
    };

    private static GridGraph BuildGraph(EngineContext context)
    {
        // The graph outlives nothing: a reloaded battle scene builds the board afresh.
        context.GridGraphs.Clear();
        var graph = new GridGraph(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        context.GridGraphs.Add(graph);
        context.Navigation.Bounds = graph.Extent;
        return graph;
    }

    private static void BuildGround(GameScene scene, GridGraph graph)
    {
        var ground = new SceneObject(scene, "BoardGround") { Layer = GroundLayer };
        var extent = graph.Extent;
        ground.Transform.Position = new Vector3(graph.center.X, -0.05f, graph.center.Z);

        // Wider than the board, so a pointer just off its edge still finds the nearest cell.
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(extent.maxX - extent.minX + 6f, 0.1f, extent.maxZ - extent.minZ + 6f));
    }

    private static void BuildTiles(GameScene scene)
    {
        var enemy = ZoneMaterials("Enemy", new Color(0.78f, 0.50f, 0.42f), new Color(0.72f, 0.45f, 0.38f));
        var middle = ZoneMaterials("Middle", new Color(0.70f, 0.66f, 0.52f), new Color(0.65f, 0.61f, 0.48f));
        var player = ZoneMaterials("Player", new Color(0.46f, 0.66f, 0.80f), new Color(0.41f, 0.60f, 0.75f));

        var cells = new SceneObject(scene, "BoardCells");
        for (var column = 0; column < BoardLayout.CellColumns; column++)
        {
            var materials = BoardLayout.IsPlayerCellColumn(column) ? player : BoardLayout.IsEnemyCellColumn(column) ? enemy : middle;
            for (var row = 0; row < BoardLayout.CellRows; row++)
            {
                var tile = new SceneObject(scene, $"Cell {column},{row}");
                tile.Transform.SetParent(cells.Transform, worldPositionStays: false);
                tile.Transform.LocalPosition = new Vector3(
                    BoardLayout.NodesPerCell * column + 1, TileHeight * 0.5f, BoardLayout.NodesPerCell * row + 1);
                tile.Transform.LocalScale = new Vector3(TileSize, TileHeight, TileSize);
                var material = materials[(column + row) % 2];
                tile.AddComponent<MeshRenderer>(r =>
                {
                    r.mesh = PrimitiveMesh.Box;
                    r.sharedMaterial = material;
                });
            }
        }
    }

    private static Material[] ZoneMaterials(string zone, Color light, Color dark) =>
    [
        new Material(ShaderKind.Lit, light, $"Cell{zone}Light"),
        new Material(ShaderKind.Lit, dark, $"Cell{zone}Dark"),
    ];

    /// <summary>
    /// Looks down the board's length from behind the player's side (high x), so the player's half fills the lower part
    /// of the portrait screen and the enemy's the upper part. At 540 × 960 the near edge spans nearly the whole width;
    /// the board runs from just under the level track (the bars over the enemy's back row included) down to the shop
    /// row, whose slot tags, the squad panel and the bottom bar take the band below it.
    /// </summary>
    private static void FrameCamera(GameScene scene)
    {
        SceneObject? camera = null;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.CompareTag(Camera.MainCameraTag) && root.GetComponent<Camera>() is not null) camera = root;
        }

        if (camera is null) return;
        camera.Transform.Position = new Vector3(58.1f, 25.2f, 7f);
        camera.Transform.EulerAngles = new Vector3(40f, -90f, 0f);
    }
}
