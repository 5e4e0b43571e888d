using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// A fresh engine running the window manager (and any systems after it), with its two global events and helpers to make
/// windows (authored hidden), ask for shows, hides and toggles, and step frames the way the host ends them.
/// </summary>
internal sealed class WindowWorld
{
    public WindowWorld(params ISystem[] after)
    {
        var context = new EngineContext();
        WindowEvent = context.GlobalEvents.Adopt(new GlobalEventString());
        CloseAllEvent = context.GlobalEvents.Adopt(new GlobalEventString());
        Windows = new WindowsSystem { windowEvent = WindowEvent, closeAllWindowsEvent = CloseAllEvent };
        Bed = new SystemTestBed(context, [Windows, .. after]);
    }

    public GlobalEventString WindowEvent { get; }

    public GlobalEventString CloseAllEvent { get; }

    public WindowsSystem Windows { get; }

    public SystemTestBed Bed { get; }

    public EngineContext Context => Bed.Context;

    public TestWindow Add(string name) => new(new SceneObject(Context, name));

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
        Context.GlobalEvents.EndFrame();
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
