using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Ecs;

namespace Kelvor.Engine.Tests.Pooling;

/// <summary>A pool test on an engine of its own, and a small pooled template.</summary>
public abstract class PoolTestBase : EngineTest
{
    /// <summary>"Arrow" on layer 3: a <see cref="Probe"/> and a <see cref="PositionProvider"/> (x = 4) on the root, and a child "Tip".</summary>
    protected SceneObject MakeTemplate(Trace? trace = null)
    {
        var template = SceneObject.CreateTemplate("Arrow");
        template.Layer = 3;
        var tip = new SceneObject("Tip", template.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        template.AddComponent<Probe>(p =>
        {
            p.hits = 5;
            p.items = [1, 2];
            p.tip = tip.Transform;
            p.trace = trace;
        });
        template.AddComponent<PositionProvider>().component = new Position { x = 4 };
        return template;
    }

    private protected sealed class PositionProvider : Provider<Position>;

    /// <summary>Authored values to reset, an internal reference to remap, and a record of what the pool told it.</summary>
    protected sealed class Probe : Component, IPoolable
    {
        public int hits;
        public List<int> items = [];
        public Transform? tip;
        public Trace? trace;

        public void OnSpawn() => trace?.lines.Add(IsActiveAndEnabled ? "spawn (active)" : "spawn (inactive)");

        public void OnDespawn() => trace?.lines.Add(IsActiveAndEnabled ? "despawn (active)" : "despawn (inactive)");

        protected internal override void OnEnable() => trace?.lines.Add("enable");

        protected internal override void OnDisable() => trace?.lines.Add("disable");
    }

    /// <summary>Shared by a template and all its copies: a plain object, so copying shares it (lists would be copied).</summary>
    protected sealed class Trace
    {
        public readonly List<string> lines = [];
    }
}
