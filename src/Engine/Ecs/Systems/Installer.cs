using System.Reflection;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// An ordered group of systems switched on and off together. Enabling runs every awake in list order at once;
/// disabling runs every dispose at once. A group enabled during a frame's updates first updates in the next frame.
/// </summary>
public sealed class Installer
{
    private readonly List<ISystem> systems = [];
    private IUpdateSystem[] updates = [];
    private ILateUpdateSystem[] lateUpdates = [];
    private IFixedSystem[] fixedUpdates = [];

    public Installer(string name, params ISystem[] systems)
    {
        Name = name;
        this.systems.AddRange(systems);
    }

    public string Name { get; }

    public IReadOnlyList<ISystem> Systems => systems;

    public bool IsEnabled { get; private set; }

    /// <summary>The world the systems work on; the default world unless a test says otherwise.</summary>
    public World World { get; set; } = World.Default;

    public SystemsRunner? Runner { get; internal set; }

    internal long Order { get; set; }

    internal long Registration { get; set; }

    internal int EnabledFrame { get; private set; } = -1;

    /// <summary>Adds a system at the end of the list; only while the group is off.</summary>
    public Installer Add(ISystem system)
    {
        if (IsEnabled) throw new InvalidOperationException($"Installer {Name} is enabled; systems are added while it is off.");
        systems.Add(system);
        return this;
    }

    public void Enable()
    {
        if (IsEnabled) return;
        IsEnabled = true;
        EnabledFrame = Runner?.Frame ?? -1;
        updates = systems.OfType<IUpdateSystem>().ToArray();
        lateUpdates = systems.OfType<ILateUpdateSystem>().ToArray();
        fixedUpdates = systems.OfType<IFixedSystem>().ToArray();
        foreach (var system in systems)
        {
            system.World = World;
        }

        foreach (var system in systems)
        {
            if (!IsEnabled) return;
            SystemCalls.Awake(system);
        }
    }

    public void Disable()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        foreach (var system in systems) SystemCalls.Dispose(system);
    }

    /// <summary>
    /// A copy of a template group: fresh instances of the same system types with the template systems' public
    /// field values, registered in the template's place in the run order.
    /// </summary>
    public static Installer CopyOf(Installer template, string? name = null)
    {
        var copy = new Installer(name ?? template.Name) { World = template.World };
        foreach (var system in template.systems)
        {
            var type = system.GetType();
            var fresh = (ISystem)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"Can't create a copy of system {type.Name}."));
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly) continue;
                field.SetValue(fresh, field.GetValue(system));
            }

            copy.systems.Add(fresh);
        }

        template.Runner?.RegisterBeside(copy, template);
        return copy;
    }

    internal bool RunsIn(int frame) => IsEnabled && EnabledFrame != frame;

    internal void RunUpdate(int frame, float deltaTime)
    {
        var list = updates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.Update(list[i], deltaTime);
        }
    }

    internal void RunLateUpdate(int frame, float deltaTime)
    {
        var list = lateUpdates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.LateUpdate(list[i], deltaTime);
        }
    }

    internal void RunFixed(int frame, float deltaTime)
    {
        var list = fixedUpdates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.Fixed(list[i], deltaTime);
        }
    }

    public override string ToString() => $"Installer {Name}{(IsEnabled ? " (on)" : "")}";
}
