using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Serves every <see cref="RestartGameRequest"/>: the game starts again from the boot scene with a clean slate, between
/// frames. The frame that asked runs to its end on the world as it is, so no system of the old run meets an entity
/// taken from under it; then every scene unloads (its systems disposed, this one included), only the
/// process-lifetime entities stay (<see cref="ProcessLifetimeEntities"/>), the settings assets get their authored
/// values back, whatever the old run still had in flight is dropped when it completes, tweens stop, and the boot scene
/// is built alone.
/// </summary>
public sealed class RestartGameSystem : UpdateSystem
{
    public string bootScene = "";

    private Filter requests = null!;

    // Set once this run's restart is asked for: more requests before it takes effect change nothing.
    private bool restarting;

    public override void OnAwake()
    {
        restarting = false;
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

        if (served == 0 || restarting) return;
        StartOver(served);
    }

    // Apart from the update, so the callback's captured state is made only when a restart is asked for.
    private void StartOver(int served)
    {
        restarting = true;
        var world = World;
        var scene = bootScene;
        SceneManager.StartOverAsync(scene, () =>
        {
            var removed = ProcessLifetimeEntities.RemoveAllOthers(world);
            Resources.ResetToAuthored();
            MainLoop.BeginNewRun();
            Tweens.KillAll();
            Log.Info($"Restart ({served} request(s)): {removed} entities of the run removed; boot scene '{scene}' loads alone.");
        });
        Log.Info($"Restart asked ({served} request(s)); it takes effect at the end of the frame.");
    }
}
