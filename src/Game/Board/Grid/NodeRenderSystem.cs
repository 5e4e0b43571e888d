/*
 * Builds a pool of cell markers once on awake, one for each central node of the player's zone,
 * then only recolours and toggles them. While a drag filter matches something, each update first
 * sets every marker from cell occupancy and then lets the cards, offers and dragged units override
 * single markers, so later passes win. When the last drag ends, one update hides them all and the
 * system idles until the next drag. A force request hides them after that work, in the same
 * update.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Grid;

/// <summary>
/// The cell markers of the player's zone: while a unit, a shop offer or a lifted card is dragged, every free cell
/// glows in the biome's positive colour, a refused target in the negative one, and the cell the drag would land on
/// (or a taken one) stays dark. With nothing dragged no marker shows.
/// </summary>
public sealed class NodeRenderSystem : UpdateSystem
{
    public const string PoolObjectName = "NodeRenderPool";

    /// <summary>Layer mask of the board's ground, which the pointer is cast against.</summary>
    public int groundLayer;

    public SpawnZoneSetting? spawnZoneSetting;

    /// <summary>The template of one cell marker (it carries a <see cref="NodeRenderProvider"/>).</summary>
    public SceneObject? nodeRendererGameObject;

    /// <summary>The markers by the index of their cell's central node, in the order they were made.</summary>
    public readonly Dictionary<int, NodeRenderProvider> rendererNodes = [];

    /// <summary>
    /// Parallel to markerNodes: entry i of both lists describes the same cell, so they must be
    /// filled and cleared together.
    /// </summary>
    private readonly List<NodeRenderProvider> markers = [];
    private readonly List<int> markerNodes = [];
    private SceneObject? nodeRenderPool;
    /// <summary>
    /// True while markers may still be showing. It makes the hiding run once after a drag instead
    /// of on every idle update.
    /// </summary>
    private bool needUpdate;

    private Filter draggedUnits = null!;
    private Filter offersWithTarget = null!;
    private Filter offersWithoutTarget = null!;
    private Filter liftedCards = null!;
    private Filter colors = null!;
    private Filter forceRequests = null!;
    /// <summary>
    /// A dragged unit matches too, since it keeps its InitialNodeComponent until the drop; its own
    /// cell therefore counts as taken here.
    /// </summary>
    private Filter takenCells = null!;

    public override void OnAwake()
    {
        // Starts true so that the first update without a drag hides the freshly spawned markers.
        needUpdate = true;
        draggedUnits = World.Filter.With<RebaseCharacterComponent>().With<InitialNodeComponent>().With<OnRebaseMarker>().With<TeamAMarker>().Build();
        offersWithTarget = World.Filter.With<SpawnUnitDataComponent>().With<SpawnUnitNodeComponent>().Build();
        offersWithoutTarget = World.Filter.With<SpawnUnitDataComponent>().Without<SpawnUnitNodeComponent>().Build();
        liftedCards = World.Filter.With<TransformComponent>().With<OnCardLongTapDragMarker>().Build();
        colors = World.Filter.With<NodeRenderColorsComponent>().Build();
        forceRequests = World.Filter.With<ForceUpdateNodeRendererRequest>().Build();
        takenCells = World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();

        var zone = spawnZoneSetting ?? throw new InvalidOperationException("Field spawnZoneSetting of NodeRenderSystem is not set.");
        var template = nodeRendererGameObject ?? throw new InvalidOperationException("Field nodeRendererGameObject of NodeRenderSystem is not set.");
        // The filters are already built at this point, so without a graph the updates still run,
        // over empty marker lists.
        if (GridGraphs.Active is not { } graph) return;

        nodeRenderPool = new SceneObject(Context, PoolObjectName);
        for (var z = zone.leftLimit; z < zone.rightLimit; z++)
        {
            for (var x = zone.upperLimit; x < zone.lowerLimit; x++)
            {
                // Keeps one node in nine. For x = 25, 3 * (25 / 3) + 1 = 25 passes; x = 24 also
                // gives 25 and is skipped.
                if (!GridNodeExtensions.IsCentralNode(x, z) || graph.GetNode(x, z) is not { } node) continue;
                var marker = ObjectPool.Spawn(template, node.position, System.Numerics.Quaternion.Identity, nodeRenderPool.Transform)
                    .GetComponent<NodeRenderProvider>()
                    ?? throw new InvalidOperationException($"The cell marker template {template.Name} has no NodeRenderProvider.");
                rendererNodes[node.NodeInGridIndex] = marker;
                markers.Add(marker);
                markerNodes.Add(node.NodeInGridIndex);
            }
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (draggedUnits.Any() || offersWithTarget.Any() || offersWithoutTarget.Any() || liftedCards.Any())
        {
            needUpdate = true;
            ShowFreeCells();
        }
        else if (needUpdate)
        {
            HideAll();
            needUpdate = false;
        }

        // Runs after the drag branch, so a request wins for this update; if a drag is still going
        // on, the next update shows the markers again.
        foreach (var request in forceRequests)
        {
            HideAll();
            needUpdate = false;
            request.Remove<ForceUpdateNodeRendererRequest>();
        }
    }

    public override void Dispose()
    {
        // The markers return to the object pool before their parent object is destroyed; one that
        // is already destroyed is skipped.
        foreach (var marker in markers)
        {
            if (!marker.GameObject.IsDestroyed) ObjectPool.Despawn(marker.GameObject);
        }

        markers.Clear();
        markerNodes.Clear();
        rendererNodes.Clear();
        if (nodeRenderPool is { IsDestroyed: false }) SceneObject.Destroy(nodeRenderPool);
        nodeRenderPool = null;
    }

    /// <summary>
    /// Rebuilds the whole picture on each update of a drag, so no pass has to undo what an earlier
    /// update showed.
    /// </summary>
    private void ShowFreeCells()
    {
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (GridNodeExtensions.IsLocked(markerNodes[i], takenCells))
            {
                SetShown(marker, false);
            }
            else
            {
                Colour(marker, positive: true);
                SetShown(marker, true);
            }
        }

        if (liftedCards.Any() && RenderRegistry.MainCamera is { } camera &&
            BoardPointer.TryGetCell(camera, Pointer.mousePosition, groundLayer, out var underPointer, out _))
        {
            // A node with no marker, such as one outside the zone, changes nothing.
            if (rendererNodes.TryGetValue(underPointer.NodeInGridIndex, out var marker)) SetShown(marker, false);
        }

        // Runs after the occupancy pass, so the negative colour shows even on a taken cell that
        // was just hidden. An offer with a null node is skipped.
        foreach (var offer in offersWithoutTarget)
        {
            if (MarkerOf(offer.Get<SpawnUnitDataComponent>().selectedNode) is not { } marker) continue;
            Colour(marker, positive: false);
            SetShown(marker, true);
        }

        foreach (var offer in offersWithTarget)
        {
            if (MarkerOf(offer.Get<SpawnUnitDataComponent>().selectedNode) is { } marker) SetShown(marker, false);
        }

        foreach (var unit in draggedUnits)
        {
            // With no target cell the occupancy result stands, and the unit's own cell stays dark.
            if (unit.Get<RebaseCharacterComponent>().selectedNode is not { } selected) continue;
            if (MarkerOf(unit.Get<InitialNodeComponent>().node) is { } own)
            {
                // The own cell stays dark when the unit hovers over it or when a swap partner
                // would move into it. The continue also skips hiding the target, which in a swap
                // is already dark because the partner holds it.
                if (own == MarkerOf(selected) || unit.Has<SwapWithCharacterComponent>())
                {
                    SetShown(own, false);
                    continue;
                }

                // Dropping elsewhere would vacate this cell, so it is shown as free although the
                // occupancy pass hid it.
                Colour(own, positive: true);
                SetShown(own, true);
            }

            if (MarkerOf(selected) is { } target) SetShown(target, false);
        }
    }

    private void HideAll()
    {
        foreach (var marker in markers) SetShown(marker, false);
    }

    private void Colour(NodeRenderProvider marker, bool positive)
    {
        var cell = marker.component.cell;
        if (cell is null) return;
        // With several palette entities the last one visited decides; with none the marker keeps
        // its colour.
        foreach (var entity in colors)
        {
            var palette = entity.Get<NodeRenderColorsComponent>();
            var colour = positive ? palette.positive : palette.negative;
            if (cell.material.color != colour) cell.material.color = colour;
        }
    }

    private NodeRenderProvider? MarkerOf(GridNode? node) =>
        node is not null && rendererNodes.TryGetValue(node.NodeInGridIndex, out var marker) ? marker : null;

    private static void SetShown(NodeRenderProvider marker, bool shown)
    {
        if (marker.component.cell is not { } cell) return;
        var target = cell.GameObject;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
