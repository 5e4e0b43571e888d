using System.Numerics;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// A fresh default world, empty pools, the shipped content as the content root (nothing loaded yet) and one loaded
/// scene that spawned bodies land in, with the log recorded. Everything is put back on dispose.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    public const string Release = "Release";
    public const string Debug = "Debug";

    public BoardWorld()
    {
        SceneManager.Reset();
        ObjectPool.Reset();
        World = new World();
        World.Default = World;
        Resources.ContentRoot = ContentRoot;
        Resources.Clear();
        Log.AddSink(LogSink);
        SceneManager.Register(new TestScene("Board", static () => []));
        SceneManager.LoadSceneAsync("Board");
        SceneManager.ApplyPending();
    }

    public static string ContentRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public World World { get; }

    public MemoryLogSink LogSink { get; } = new();

    public CharactersFactory Factory { get; } = new();

    public static IReadOnlyList<UnitPresetSetting> Roster(string configuration) =>
        Resources.LoadAll<UnitPresetSetting>(configuration + "/Units");

    public static UnitPresetSetting Preset(string codeName, string configuration = Release) =>
        Resources.Load<UnitPresetSetting>($"{configuration}/Units/{codeName}")
            ?? throw new InvalidOperationException($"No preset {codeName} in {configuration}.");

    public static UnitBodySetting Body(string codeName, string configuration = Release) =>
        Resources.Load<UnitBodySetting>($"{configuration}/Bodies/{codeName}")
            ?? throw new InvalidOperationException($"No body {codeName} in {configuration}.");

    /// <summary>A preset made in code on a shipped body, with the given traits and no AI facts beyond one.</summary>
    public static UnitPresetSetting TestPreset(params UnitPresetModificator[] modificators)
    {
        var body = Body("Swordsman");
        var preset = new UnitPresetSetting
        {
            codeName = "Test",
            rarity = CardRarity.Rare,
            cardClass = CardClass.Melee,
            health = 120,
            damage = 9,
            attackSpeed = 1.25f,
            unitSpeed = 0.75f,
            attackRange = 1.5f,
            body = body,
            shopItemBody = body,
            dragableBody = body,
            modificators = modificators,
        };
        preset.aiConditions.Add(Kelvor.Game.Combat.Ai.ConditionType.EnemyAlive, false);
        preset.aiConditions.Add(Kelvor.Game.Combat.Ai.ConditionType.AbilityAvailable, true);
        return preset;
    }

    public static GridNode Node(int x, int z) => new(x, z, z * 36 + x, new Vector3(x, 0f, z));

    public static SceneObject BodyOf(Entity unit) => unit.Get<CharacterComponent>().transform.GameObject;

    public int Count<T>()
        where T : struct
    {
        World.Commit();
        return World.Filter.With<T>().Build().Count;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        SceneManager.Reset();
        ObjectPool.Reset();
        Resources.Clear();
        World.Default = new World();
    }
}
