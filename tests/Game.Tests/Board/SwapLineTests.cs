/*
 * Checks the line drawn between a dragged unit and the unit it pushes aside: two line points, an
 * arrow at each end and a bar in between. The constructor finds the line through its component in
 * a rig world prepared for dragging. The tests then place units, press, drag and run frames so the
 * push can take effect. Parked means that both points and both arrows sit at one fixed point,
 * which is the state expected while nobody is being pushed.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;

namespace Kelvor.Game.Tests.Board;

public sealed class SwapLineTests : IDisposable
{
    /// <summary>
    /// The line is drawn above the units, so an expected end is the position of a body plus this
    /// offset.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, SwapCharacterViewSystem.LineHeight, 0f);

    private readonly BoardRig world = BoardRig.ForDrag();
    private readonly BoardLineRenderer line;
    private readonly LineRendererArrowsComponent arrows;

    public SwapLineTests()
    {
        // The line the drag's builder put into the scene.
        var root = Assert.Single(world.All<LineRendererComponent>()).Get<LineRendererComponent>().value.GameObject;
        line = root.GetComponent<BoardLineRenderer>()!;
        arrows = root.GetComponent<LineRendererArrows>()!.component;
    }

    public void Dispose() => world.Dispose();

    private void AssertParked()
    {
        Assert.Equal(SwapCharacterViewSystem.ParkedPoint, line.GetPosition(0));
        Assert.Equal(SwapCharacterViewSystem.ParkedPoint, line.GetPosition(1));
        Assert.Equal(SwapCharacterViewSystem.ParkedPoint, arrows.upArrow.Transform.Position);
        Assert.Equal(SwapCharacterViewSystem.ParkedPoint, arrows.downArrow.Transform.Position);
    }

    /// <summary>
    /// The pitch must be -90 and the yaw the expected one. Testing the angular difference against
    /// zero lets equal directions match however the angle is written, such as 270 for -90.
    /// </summary>
    private static void AssertYaw(float expected, Transform arrow)
    {
        var euler = Euler.FromQuaternion(arrow.Rotation);
        Assert.Equal(-90f, Euler.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(0f, Euler.DeltaAngle(expected, euler.Y), 2);
    }

    [Fact]
    public void The_line_joins_the_dragged_unit_and_the_unit_it_pushed_and_parks_when_the_push_ends()
    {
        var dragged = world.Place(world.Preset("Archer"), 0, 0, 0);
        var pushed = world.Place(world.Preset("Rogue"), 0, 0, 2);
        world.Frame();
        AssertParked();

        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.DragTo(dragged, BoardRig.Down(world.Cell(0, 2)));
        for (var i = 0; i < 4; i++) world.Frame();

        // The pushed unit now stands on the dragged unit's cell (lower x): the line runs from the pointer back to it.
        var from = BoardRig.PositionOf(dragged) + Lift;
        var to = BoardRig.PositionOf(pushed) + Lift;
        Assert.Equal(from, line.GetPosition(0));
        Assert.Equal(to, line.GetPosition(1));
        Assert.Equal(from, arrows.upArrow.Transform.Position);
        Assert.Equal(to, arrows.downArrow.Transform.Position);
        AssertYaw(-90f, arrows.upArrow.Transform);
        AssertYaw(90f, arrows.downArrow.Transform);
        // The bar is one stretched object: centred on the midpoint, with its Z scale equal to the
        // distance between the ends.
        var bar = line.bar!.Transform;
        Assert.Equal((from + to) * 0.5f, bar.Position);
        Assert.Equal(Vector3.Distance(from, to), bar.LocalScale.Z, 4);

        // Cell [4, 3] is empty, so moving there ends the push.
        world.DragTo(dragged, BoardRig.Down(world.Cell(4, 3)));
        world.Frame();
        AssertParked();
    }

    [Fact]
    public void A_pushed_unit_that_leaves_the_board_parks_the_line()
    {
        var dragged = world.Place(world.Preset("Archer"), 0, 0, 0);
        var pushed = world.Place(world.Preset("Rogue"), 0, 1, 0);
        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.DragTo(dragged, BoardRig.Down(world.Cell(1, 0)));
        world.Frame();
        // Shows that the line was out before the pushed unit goes. Without this the last check
        // could pass on a line that never left its parking point.
        Assert.NotEqual(SwapCharacterViewSystem.ParkedPoint, line.GetPosition(0));

        pushed.Set<DespawnMarker>();
        world.World.Commit();
        world.Frame();
        world.Frame();

        AssertParked();
    }

    [Fact]
    public void Leaving_the_shop_parks_the_line()
    {
        var dragged = world.Place(world.Preset("Archer"), 0, 0, 0);
        world.Place(world.Preset("Rogue"), 0, 1, 0);
        world.Press(dragged, BoardRig.Down(world.Cell(0, 0)));
        world.Frame();
        world.DragTo(dragged, BoardRig.Down(world.Cell(1, 0)));
        world.Frame();

        // No frame runs after this call, so the parking has to come from switching the shop off.
        world.Shop.Disable();

        AssertParked();
    }
}
