using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Scenes;

/// <summary>
/// Moving and merging the player's units in the shop phase: the merge and its glow, then the card info windows (which
/// take the card info requests the glow has read), then the drag and the line that shows an exchange. They go in the battle flow's shop group, so every
/// stay in the shop wakes them afresh and leaving it puts a unit in hand back on its cell and switches every glow off.
/// </summary>
public static class DragBuilder
{
    /// <summary>The layer of a glowing unit's parts.</summary>
    public const int MergeLayer = 12;

    /// <summary>The emission a glowing unit takes, gathered at its silhouette.</summary>
    public static readonly Color GlowColor = new(1f, 0.78f, 0.25f);

    public const float GlowFresnel = 1.6f;

    /// <summary>The colour of the exchange line and its arrowheads.</summary>
    public static readonly Color SwapLineColor = new(1f, 0.96f, 0.85f);

    /// <summary>
    /// Builds the exchange line in the battle scene and adds the systems to the shop template. Call while the battle
    /// scene is built; whatever must see a unit's release before it is dropped (the collection's drop routing) goes
    /// in before this call.
    /// </summary>
    public static void Build(BattleFlowTemplates templates)
    {
        BuildSwapLine(templates.Context);

        // The glow reads a pick-up before the drag handles it and a card info request before the card info takes it.
        templates.Shop.Add(new MergeUnitsSystem
        {
            mergeParticle = BoardEffects.MergeGlow(templates.Context),
            activeShineColor = GlowColor,
            disableShineColor = Color.Black,
            activeShineFresnel = GlowFresnel,
            disableShineFresnel = 0f,
            charactersLayer = CharactersFactory.UnitPartsLayer,
            mergeLayer = MergeLayer,
        });
        CardScreensBuilder.AddCardInfoSystems(templates);
        templates.Shop.Add(new RebaseCharacterSystem
        {
            layerMask = BoardBuilder.GroundMask,
            spawnZoneSetting = BoardBuilder.CreateSpawnZone(),
            rebaseFX = BoardEffects.Landing(templates.Context),
        });
        templates.Shop.Add(new SwapCharacterViewSystem());
    }

    /// <summary>The exchange line in <paramref name="context"/>: a thin bright bar with a flat arrowhead at each end pointing outward.</summary>
    public static SceneObject BuildSwapLine(EngineContext context)
    {
        var material = new Material(ShaderKind.Unlit, SwapLineColor, "SwapLine");
        var root = new SceneObject(context, "SwapLine");
        var line = root.AddComponent<BoardLineRenderer>(l => l.bar = Part("Bar", root, PrimitiveMesh.Box, Vector3.One, material));
        var arrowSize = new Vector3(0.8f, 0.7f, 0.15f);
        var up = Part("UpArrow", root, PrimitiveMesh.Cone, arrowSize, material);
        var down = Part("DownArrow", root, PrimitiveMesh.Cone, arrowSize, material);
        line.SetPosition(0, SwapCharacterViewSystem.ParkedPoint);
        line.SetPosition(1, SwapCharacterViewSystem.ParkedPoint);
        root.AddComponent<LineRendererProvider>(p => p.component = new LineRendererComponent { value = line });

        // Each arrowhead lies flat and points away from the other end.
        root.AddComponent<LineRendererArrows>(p => p.component = new LineRendererArrowsComponent
        {
            upArrow = up,
            downArrow = down,
            rotationX = -90f,
        });
        return root;
    }

    private static MeshRenderer Part(string name, SceneObject root, PrimitiveMesh mesh, Vector3 scale, Material material)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.Position = SwapCharacterViewSystem.ParkedPoint;
        part.Transform.LocalScale = scale;
        return part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.sharedMaterial = material;
        });
    }
}
