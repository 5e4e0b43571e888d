using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests;

/// <summary>
/// A test on an engine of its own: a fresh context per test, its services under the names game code uses, so tests
/// run in parallel without seeing each other. The engine's errors count against the test (see <see cref="TestLog"/>).
/// </summary>
public abstract class EngineTest
{
    protected EngineTest()
    {
        TestLog.Watch(Ctx.Log);
    }

    protected EngineContext Ctx { get; } = new();

    /// <summary>Takes a main-loop context a host left on the test thread off it again.</summary>
    protected static void LeaveMainLoop()
    {
        if (SynchronizationContext.Current is MainLoopSynchronizationContext) SynchronizationContext.SetSynchronizationContext(null);
    }

    protected World World => Ctx.World;

    protected SystemsRunner Runner => Ctx.Runner;

    protected Time Time => Ctx.Time;

    protected Clock Clock => Ctx.Clock;

    protected Random Random => Ctx.Random;

    protected SceneManager SceneManager => Ctx.SceneManager;

    protected Tweens Tweens => Ctx.Tweens;

    protected ObjectPool ObjectPool => Ctx.ObjectPool;

    protected ConsoleVariables ConsoleVariables => Ctx.ConsoleVariables;

    protected Prefs Prefs => Ctx.Prefs;

    protected EventSystem EventSystem => Ctx.EventSystem;

    protected Log Log => Ctx.Log;

    protected CrashReports CrashReports => Ctx.CrashReports;

    protected MainLoop MainLoop => Ctx.MainLoop;

    protected Resources Resources => Ctx.Resources;

    protected ConsoleActions ConsoleActions => Ctx.ConsoleActions;

    protected AudioEngine AudioEngine => Ctx.AudioEngine;

    protected DeviceInfo DeviceInfo => Ctx.DeviceInfo;

    protected Haptics Haptics => Ctx.Haptics;

    protected Screen Screen => Ctx.Screen;

    protected TextMetrics TextMetrics => Ctx.TextMetrics;

    protected UiLayout UiLayout => Ctx.UiLayout;

    protected RenderSettings RenderSettings => Ctx.RenderSettings;

    protected RenderRegistry RenderRegistry => Ctx.RenderRegistry;

    protected PhysicsWorld Physics => Ctx.Physics;

    protected NavigationWorld Navigation => Ctx.Navigation;

    protected GridGraphs GridGraphs => Ctx.GridGraphs;

    protected Animators Animators => Ctx.Animators;

    protected GlobalEvents GlobalEvents => Ctx.GlobalEvents;

    protected Pointer Pointer => Ctx.Pointer;

    protected Keyboard Keyboard => Ctx.Keyboard;
}
