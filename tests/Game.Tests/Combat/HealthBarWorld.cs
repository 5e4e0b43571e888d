using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// The health bars with what they need around them: the bars' canvas, a main camera looking down the board from
/// behind the player's side, the battle-state singleton, and units carrying the real bar template, on an engine of its own.
/// </summary>
internal sealed class HealthBarWorld
{
    public HealthBarWorld(BattleStatesComponent.BattleStateType state = BattleStatesComponent.BattleStateType.Shop)
    {
        Bed = new SystemTestBed(new RenderHealthBarOnRebaseSystem(), new RenderHealthBarSystem());

        var cameraObject = new SceneObject(Context, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(18f, 22f, -14f);
        cameraObject.Transform.LookAt(new Vector3(18f, 0f, 7f));
        cameraObject.AddComponent<Camera>(c => c.fieldOfView = 50f);

        var canvasObject = new SceneObject(Context, "Bars");
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<HealthBarCanvasProvider>(p => p.component = new HealthBarCanvasComponent { container = canvas.rectTransform });

        States = Bed.Create(new BattleStatesComponent { battleState = state });
        States.Set<BattleStatesSingletonMarker>();
        Bed.World.Commit();
    }

    public SystemTestBed Bed { get; }

    public EngineContext Context => Bed.Context;

    public Entity States { get; }

    /// <summary>Copies of the bar template out in the scene now.</summary>
    public int SpawnedBars => Context.ObjectPool.Links.TryGetValue(HealthBarTemplate.Template(Context).GameObject, out var pool) ? pool.SpawnedCount : 0;

    public Entity Unit(bool teamA, float health, float initialHealth = 100f, int level = 0, float x = 18f, float z = 7f)
    {
        var body = new SceneObject(Context, "Unit");
        body.Transform.Position = new Vector3(x, 0f, z);
        var unit = Bed.World.CreateEntity();
        unit.Set(new CharacterComponent { transform = body.Transform, level = level });
        unit.Set(new HealthComponent { initialHealth = initialHealth, health = health });
        unit.Set(new HealthBarRenderComponent { healthBarPrefab = HealthBarTemplate.Template(Context), position = new Vector3(0f, 2f, 0f) });
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        Bed.World.Commit();
        return unit;
    }

    public static HealthBarComponent Bar(Entity unit) =>
        unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity.Get<HealthBarComponent>();

    public static CanvasGroup Group(Entity unit) =>
        unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity.Get<CanvasGroupComponent>().value!;

    /// <summary>One frame (after committing what the test changed): the systems, then the tweens on the same delta.</summary>
    public void Frame(float deltaTime = 1f / 30f)
    {
        Bed.World.Commit();
        Bed.Frame(deltaTime);
        Context.Tweens.Update(deltaTime, deltaTime, deltaTime);
    }
}
