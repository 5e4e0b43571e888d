using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// Runs the enabled installers in their order: scene load order, then their order within the scene.
/// </summary>
public sealed class SystemsRunner
{
    private Installer[] installers = [];
    private long nextRegistration;

    internal SystemsRunner(EngineContext context)
    {
        Context = context;
    }

    /// <summary>The engine this runner belongs to; an installer registered here works on its world unless set otherwise.</summary>
    public EngineContext Context { get; }

    /// <summary>Counts frames; an installer enabled during frame N first runs in frame N + 1.</summary>
    public int Frame { get; private set; }

    public IReadOnlyList<Installer> Installers => installers;

    /// <summary>Adds an installer to the run order under an order key (lower runs first, ties by registration).</summary>
    public void Register(Installer installer, long order)
    {
        if (installer.Runner is not null) throw new InvalidOperationException($"{installer} is already registered.");
        installer.Runner = this;
        installer.AdoptWorld(Context.World);
        installer.Order = order;
        installer.Registration = nextRegistration++;
        var list = new List<Installer>(installers) { installer };
        list.Sort(Compare);
        installers = [.. list];
    }

    /// <summary>Registers a copy right after its template, so it runs in the template's place.</summary>
    internal void RegisterBeside(Installer copy, Installer template)
    {
        copy.Runner = this;
        copy.AdoptWorld(Context.World);
        copy.Order = template.Order;
        copy.Registration = template.Registration;
        var list = new List<Installer>(installers);
        var index = list.IndexOf(template);
        list.Insert(index < 0 ? list.Count : index + 1, copy);
        installers = [.. list];
    }

    /// <summary>Disables the installer (running its disposes) and drops it from the run order.</summary>
    public void Unregister(Installer installer)
    {
        if (!ReferenceEquals(installer.Runner, this)) return;
        installer.Disable();
        installers = Array.FindAll(installers, i => !ReferenceEquals(i, installer));
        installer.Runner = null;
    }

    /// <summary>Disables and drops every installer whose order key lies in [from, to), in run order.</summary>
    public void UnregisterOrderRange(long from, long to)
    {
        foreach (var installer in installers)
        {
            if (installer.Order >= from && installer.Order < to) Unregister(installer);
        }
    }

    public void BeginFrame() => Frame++;

    public void RunFixed(float deltaTime)
    {
        var list = installers;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].RunsIn(Frame)) list[i].RunFixed(Frame, deltaTime);
        }
    }

    public void RunUpdate(float deltaTime)
    {
        var list = installers;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].RunsIn(Frame)) list[i].RunUpdate(Frame, deltaTime);
        }
    }

    public void RunLateUpdate(float deltaTime)
    {
        var list = installers;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].RunsIn(Frame)) list[i].RunLateUpdate(Frame, deltaTime);
        }
    }

    private static int Compare(Installer a, Installer b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Registration.CompareTo(b.Registration);
    }
}
