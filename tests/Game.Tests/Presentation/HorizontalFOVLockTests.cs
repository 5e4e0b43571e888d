/*
 * Checks the camera lock in two ways: its formula against known angles, and a real camera on three
 * portrait screen sizes, whose width in degrees must come out the same.
 */
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The camera's horizontal field of view stays fixed at every aspect; the vertical one follows from it.</summary>
public sealed class HorizontalFOVLockTests
{
    /// <summary>
    /// For 60 degrees at 16:9, tan 30 is 0.577, divided by 1.778 gives 0.325, whose arc tangent is
    /// 17.99 degrees, doubled to 35.98. At aspect 1 both angles are equal, and below 1 the vertical
    /// one is the larger.
    /// </summary>
    [Theory]
    [InlineData(60f, 16f / 9f, 35.98f)]
    [InlineData(60f, 1f, 60f)]
    [InlineData(90f, 9f / 16f, 121.28f)]
    public void The_vertical_field_of_view_is_twice_the_arc_tangent_of_the_half_horizontal_tangent_over_the_aspect(float horizontal, float aspect, float vertical) =>
        Assert.Equal(vertical, HorizontalFOVLock.VerticalFieldOfView(horizontal, aspect), 0.01f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(540, 1170)]
    public void A_locked_camera_frames_the_same_width_at_9_16_3_4_and_9_19_5(int width, int height)
    {
        var context = new EngineContext();
        context.Screen.SetSize(width, height);
        var owner = new SceneObject(context, "Camera");
        var camera = owner.AddComponent<Camera>();
        owner.AddComponent<HorizontalFOVLock>(l => l.fixedHorizontalFOV = BattleSceneBuilder.BoardWidthDegrees);

        // Runs the formula backwards, from the camera's vertical angle and aspect to the
        // horizontal angle.
        var across = 2f * MathF.Atan(MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f) * camera.aspect) * Mathf.Rad2Deg;
        Assert.Equal(BattleSceneBuilder.BoardWidthDegrees, across, 0.01f);
    }
}
