using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// A fresh world running the window manager (and any systems after it), with its two global events and helpers to make
/// windows (authored hidden), ask for shows, hides and toggles, and step frames the way the host ends them.
/// </summary>
internal sealed class WindowWorld : IDisposable
{
    private readonly List<SceneObject> objects = [];

    public WindowWorld(params ISystem[] after)
    {
        SceneManager.Reset();
        ObjectPool.Reset();
        Tweens.Reset();
        GlobalEvents.EndFrame();
        Windows = new WindowsSystem { windowEvent = WindowEvent, closeAllWindowsEvent = CloseAllEvent };
        Bed = new SystemTestBed([Windows, .. after]);
    }

    public GlobalEventString WindowEvent { get; } = new();

    public GlobalEventString CloseAllEvent { get; } = new();

    public WindowsSystem Windows { get; }

    public SystemTestBed Bed { get; }

    public TestWindow Add(string name)
    {
        var root = new SceneObject(name);
        objects.Add(root);
        return new TestWindow(root);
    }

    /// <summary>Destroys a window's object, then commits, as the host does after the callback that destroyed it.</summary>
    public void Destroy(TestWindow window)
    {
        SceneObject.Destroy(window.Object);
        Bed.World.Commit();
    }

    public void Show(string name) => Bed.Create(new SetActiveWindowRequest { windowName = name, setActive = true });

    public void Hide(string name) => Bed.Create(new SetActiveWindowRequest { windowName = name, setActive = false });

    public void Toggle(string name) => Bed.Create(new ToggleWindowRequest { windowName = name });

    /// <summary>One frame: the updates, then the end of frame forgets the published events.</summary>
    public void Frame()
    {
        Bed.Frame();
        GlobalEvents.EndFrame();
    }

    /// <summary>The window names of the "OnWindowOpen" events sent so far under Features, in order.</summary>
    public List<string> WindowOpenEvents()
    {
        var names = new List<string>();
        foreach (var entity in Bed.World.Filter.With<AnalyticsComponent>().Build())
        {
            var analytics = entity.Get<AnalyticsComponent>();
            if (analytics.name == "Features" && analytics.args.TryGetValue(WindowsSystem.WindowOpenEvent, out var value)) names.Add((string)value);
        }

        return names;
    }

    public void Dispose()
    {
        foreach (var root in objects) SceneObject.Destroy(root);
        GlobalEvents.EndFrame();
        Tweens.Reset();
        ObjectPool.Reset();
    }
}

/// <summary>A window object: its canvas group (authored hidden), appear tween, provider and toggle callbacks that count.</summary>
internal sealed class TestWindow
{
    public TestWindow(SceneObject root)
    {
        Object = root;
        Group = root.AddComponent<CanvasGroup>(g => g.SetActive(false));
        Tween = root.AddComponent<AppearTween>();
        root.AddComponent<WindowProvider>(p => p.component = new WindowComponent { onEnableTween = Tween, canvasGroup = Group });
        var onEnable = new UiEvent();
        onEnable.AddListener(() => Enabled++);
        var onDisable = new UiEvent();
        onDisable.AddListener(() => Disabled++);
        Events = root.AddComponent<WindowOnToggleEventsProvider>(p => p.component = new WindowOnToggleEventsComponent
        {
            onEnable = onEnable,
            onDisable = onDisable,
        });
    }

    public SceneObject Object { get; }

    public CanvasGroup Group { get; }

    public AppearTween Tween { get; }

    public WindowOnToggleEventsProvider Events { get; }

    public Entity Entity => Events.Entity;

    public int Enabled { get; private set; }

    public int Disabled { get; private set; }

    public bool Shown => Group is { alpha: 1f, interactable: true, blocksRaycasts: true };

    public bool Hidden => Group is { alpha: 0f, interactable: false, blocksRaycasts: false };

    public bool Marked => !Entity.IsDisposed() && Entity.Has<ActiveWindowMarker>();
}
