using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Serves every <see cref="RestartGameRequest"/>: the game starts again from the boot scene with a clean slate. Only the
/// process-lifetime entities stay (<see cref="ProcessLifetimeEntities"/>); the settings assets get their authored
/// values back; whatever the old run still had in flight is dropped when it completes; tweens stop; and the boot scene
/// is loaded alone, which unloads every other scene (and disposes its systems, this one included) at the end of the frame.
/// </summary>
public sealed class RestartGameSystem : UpdateSystem
{
    public string bootScene = "";

    private Filter requests = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<RestartGameRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var served = 0;
        foreach (var entity in requests)
        {
            entity.Remove<RestartGameRequest>();
            served++;
        }

        if (served == 0) return;

        var removed = ProcessLifetimeEntities.RemoveAllOthers(World);
        Resources.ResetToAuthored();
        MainLoop.BeginNewRun();
        Tweens.KillAll();
        SceneManager.LoadSceneAsync(bootScene, LoadSceneMode.Single);
        Log.Info($"Restart ({served} request(s)): {removed} entities of the run removed; boot scene '{bootScene}' loads alone.");
    }
}
