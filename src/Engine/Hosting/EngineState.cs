using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// The engine's process-wide running state put back to how a fresh process has it: a new default world and systems
/// runner, no scenes, no main-loop work, no tweens, pools, agents, bodies, animators, cameras, lights or canvases,
/// clocks at zero on the machine's clock, the loaded assets back to their authored values, no console variables or
/// actions and no console on screen, no keys held, a sound engine with no banks. A game launched twice in one process (the end-to-end tests) starts from here each time.
/// </summary>
public static class EngineState
{
    public static void Reset()
    {
        SceneManager.Reset();
        MainLoop.Reset();
        Tweens.Reset();
        ObjectPool.Reset();
        Animators.Reset();
        Navigation.Navigation.Reset();
        GridGraphs.Clear();
        Physics.Physics.Reset();
        EventSystem.Reset();
        Camera.ResetRegistry();
        Light.ResetRegistry();
        MeshRenderer.ResetRegistry();
        RenderSettings.Reset();
        Time.Reset();
        Clock.Reset();
        Resources.ResetToAuthored();
        ConsoleVariables.Reset();
        ConsoleActions.Reset();
        ConsoleOverlay.Reset();
        Keyboard.Reset();
        AudioEngine.Current = new AudioEngine();
        SystemsRunner.Default = new SystemsRunner();
        SceneManager.Runner = SystemsRunner.Default;
        World.Default = new World();
    }
}
