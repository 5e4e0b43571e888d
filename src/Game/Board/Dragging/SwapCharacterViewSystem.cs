using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Dragging;

/// <summary>
/// Draws the exchange a drop would make: while a dragged unit has pushed another aside, a line with an arrowhead at
/// each end joins the two bodies; otherwise the line is parked out of sight under the board.
/// </summary>
public sealed class SwapCharacterViewSystem : UpdateSystem
{
    /// <summary>Where a line with nothing to show waits, below the ground.</summary>
    public static readonly Vector3 ParkedPoint = new(0f, -10f, 0f);

    /// <summary>How far above the bodies' feet the line runs.</summary>
    public const float LineHeight = 0.1f;

    private Filter lines = null!;
    private Filter swaps = null!;

    public override void OnAwake()
    {
        lines = World.Filter.With<LineRendererComponent>().With<LineRendererArrowsComponent>().Build();
        swaps = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<RebaseCharacterComponent>().With<OnRebaseMarker>()
            .With<SwapWithCharacterComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in lines)
        {
            var line = entity.Get<LineRendererComponent>().value;
            if (line is null) continue;
            var shown = false;
            foreach (var unit in swaps)
            {
                var partner = unit.Get<SwapWithCharacterComponent>().entity;
                if (!partner.IsDisposed() && partner.Has<CharacterComponent>())
                {
                    line.SetPosition(0, unit.Get<CharacterComponent>().transform.Position + new Vector3(0f, LineHeight, 0f));
                    line.SetPosition(1, partner.Get<CharacterComponent>().transform.Position + new Vector3(0f, LineHeight, 0f));
                    shown = true;
                }
                else
                {
                    Park(line);
                    shown = false;
                }
            }

            if (!shown) Park(line);
            PlaceArrows(entity.Get<LineRendererArrowsComponent>(), line);
        }
    }

    /// <summary>A line left showing when the shop phase ends is parked.</summary>
    public override void Dispose()
    {
        foreach (var entity in lines)
        {
            if (entity.Get<LineRendererComponent>().value is not { } line) continue;
            Park(line);
            PlaceArrows(entity.Get<LineRendererArrowsComponent>(), line);
        }
    }

    private static void Park(BoardLineRenderer line)
    {
        line.SetPosition(0, ParkedPoint);
        line.SetPosition(1, ParkedPoint);
    }

    private static void PlaceArrows(LineRendererArrowsComponent arrows, BoardLineRenderer line)
    {
        var first = line.GetPosition(0);
        var second = line.GetPosition(1);
        Place(arrows.upArrow, first, second, arrows.rotationX);
        Place(arrows.downArrow, second, first, arrows.rotationX);
    }

    /// <summary>Puts the arrow on <paramref name="at"/>, turned (yaw and roll) as if looking toward <paramref name="toward"/>.</summary>
    private static void Place(MeshRenderer? arrow, Vector3 at, Vector3 toward, float rotationX)
    {
        if (arrow is null) return;
        var direction = toward - at;
        var look = direction.LengthSquared() > 0f ? Euler.FromQuaternion(Euler.LookRotation(Vector3.Normalize(direction))) : Vector3.Zero;
        arrow.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(rotationX, look.Y, look.Z));
    }
}
