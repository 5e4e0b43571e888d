using System.Numerics;
using Kelvor.Engine.Particles;
using Raylib_cs;
using Camera = Kelvor.Engine.Rendering.Camera;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// Draws an engine's live particles, trails and lines for one camera, after the scene's transparent shapes: particles
/// as soft round sprites facing the camera, trails and lines as camera-facing bands; alpha-blended ones first, then the
/// additive ones, depth-tested against the scene without writing depth. Everything goes through Raylib's vertex batch,
/// so a frame full of particles is a few draw calls and allocates nothing.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int SpriteSize = 64;

    private readonly ParticleWorld world;
    private readonly Texture2D sprite;

    public ParticleRenderer(ParticleWorld world)
    {
        this.world = world;
        var image = RL.GenImageGradientRadial(SpriteSize, SpriteSize, 0.45f, RlColor.White, new RlColor(255, 255, 255, 0));
        sprite = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }

    /// <summary>Draws what <paramref name="camera"/> sees of the particles; the view matrices must be the camera's already.</summary>
    public void Draw(Camera camera)
    {
        if (world.Systems.Count == 0 && world.Trails.Count == 0 && world.Lines.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var mask = camera.cullingMask;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Pass(ParticleBlend.Alpha, BlendMode.Alpha, mask, eye, right, up);
        Pass(ParticleBlend.Additive, BlendMode.Additive, mask, eye, right, up);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Pass(ParticleBlend blend, BlendMode mode, int mask, Vector3 eye, Vector3 right, Vector3 up)
    {
        RL.BeginBlendMode(mode);
        var systems = world.Systems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.onCanvas || system.emitter.blend != blend || system.particleCount == 0 || !Visible(system.GameObject.Layer, mask)) continue;
            var local = system.emitter.space == ParticleSpace.Local;
            var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            foreach (ref readonly var particle in system.Particles)
            {
                system.Look(particle, out var size, out var color);
                if (color.a <= 0.004f || size <= 0f) continue;
                var at = local ? Vector3.Transform(particle.position, toWorld) : particle.position;
                Sprite(at, right * (size * 0.5f), up * (size * 0.5f), color);
            }
        }

        var trails = world.Trails;
        for (var t = 0; t < trails.Count; t++)
        {
            if (trails[t].setting.blend == blend && Visible(trails[t].GameObject.Layer, mask)) Trail(trails[t], eye);
        }

        var lines = world.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            if (lines[l].blend == blend && Visible(lines[l].GameObject.Layer, mask)) Line(lines[l], eye);
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    private static bool Visible(int layer, int mask) => (mask & (1 << layer)) != 0;

    private void Sprite(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        Tint(color);
        Corner(center - halfRight - halfUp, 0f, 1f);
        Corner(center + halfRight - halfUp, 1f, 1f);
        Corner(center + halfRight + halfUp, 1f, 0f);
        Corner(center - halfRight + halfUp, 0f, 0f);
        Rlgl.End();
    }

    /// <summary>From the oldest point to the object, each point as wide and bright as its age says.</summary>
    private void Trail(TrailRenderer trail, Vector3 eye)
    {
        var setting = trail.setting;
        var count = trail.positionCount;
        if (count == 0) return;
        var now = world.Time;
        var previous = trail.GetPosition(0, out var bornAt);
        var previousT = Mathf.Clamp01((now - bornAt) / setting.time);
        for (var i = 1; i <= count; i++)
        {
            Vector3 next;
            float nextT;
            if (i < count)
            {
                next = trail.GetPosition(i, out var born);
                nextT = Mathf.Clamp01((now - born) / setting.time);
            }
            else
            {
                next = trail.Transform.Position;
                nextT = 0f;
            }

            Segment(previous, next, eye, previousT, nextT, setting.startWidth, setting.endWidth, setting.startColor, setting.endColor);
            previous = next;
            previousT = nextT;
        }
    }

    private static void Line(LineRenderer line, Vector3 eye)
    {
        var count = line.positionCount;
        if (count < 2) return;
        var last = count - 1;
        var previous = line.WorldPosition(0);
        for (var i = 1; i < count; i++)
        {
            var next = line.WorldPosition(i);
            float from = (i - 1) / (float)last, to = i / (float)last;
            Segment(previous, next, eye, from, to, line.startWidth, line.endWidth, line.startColor, line.endColor);
            previous = next;
        }
    }

    /// <summary>The part of a band between <paramref name="from"/> and <paramref name="to"/> (0 … 1) of its length, sized and tinted for there.</summary>
    private static void Segment(Vector3 a, Vector3 b, Vector3 eye, float from, float to, float startWidth, float endWidth, Color startColor, Color endColor) =>
        Band(a, b, eye,
            startWidth + (endWidth - startWidth) * from,
            startWidth + (endWidth - startWidth) * to,
            Color.LerpUnclamped(startColor, endColor, from),
            Color.LerpUnclamped(startColor, endColor, to));

    /// <summary>One segment of a band from <paramref name="a"/> to <paramref name="b"/>, turned to face the eye.</summary>
    private static void Band(Vector3 a, Vector3 b, Vector3 eye, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Tint(colorA);
        Corner(a - side * (widthA * 0.5f), 0f, 0f);
        Corner(a + side * (widthA * 0.5f), 0f, 1f);
        Tint(colorB);
        Corner(b + side * (widthB * 0.5f), 1f, 1f);
        Corner(b - side * (widthB * 0.5f), 1f, 0f);
        Rlgl.End();
    }

    private static void Tint(Color color) =>
        Rlgl.Color4ub(Color.ToByte(color.r), Color.ToByte(color.g), Color.ToByte(color.b), Color.ToByte(color.a));

    /// <summary>A vertex at a world point, in Raylib's mirrored space (the view matrix is the mirrored camera's).</summary>
    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibConvert.Mirror(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(sprite);
}
