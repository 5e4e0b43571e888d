using System.Numerics;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// An engine of its own with the shipped content as the content root (nothing loaded yet) and one loaded scene that
/// spawned bodies land in, with the log recorded; its errors count against the test.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    public const string Release = "Release";
    public const string Debug = "Debug";

    public BoardWorld()
    {
        Factory = new CharactersFactory(Context);
        TestLog.Watch(Context.Log);
        Context.Resources.ContentRoot = ContentRoot;
        Context.Log.AddSink(LogSink);
        Context.SceneManager.Register(new TestScene("Board", static () => []));
        Context.SceneManager.LoadSceneAsync("Board");
        Context.SceneManager.ApplyPending();
    }

    public static string ContentRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public EngineContext Context { get; } = new();

    public World World => Context.World;

    public MemoryLogSink LogSink { get; } = new();

    public CharactersFactory Factory { get; }

    public IReadOnlyList<UnitPresetSetting> Roster(string configuration) =>
        Context.Resources.LoadAll<UnitPresetSetting>(configuration + "/Units");

    public UnitPresetSetting Preset(string codeName, string configuration = Release) =>
        Context.Resources.Load<UnitPresetSetting>($"{configuration}/Units/{codeName}")
            ?? throw new InvalidOperationException($"No preset {codeName} in {configuration}.");

    public UnitBodySetting Body(string codeName, string configuration = Release) => Body(Context.Resources, codeName, configuration);

    /// <summary>A preset made in code on a shipped body, with the given traits and no AI facts beyond one.</summary>
    public UnitPresetSetting TestPreset(params UnitPresetModificator[] modificators) => TestPreset(Context.Resources, modificators);

    /// <summary>The same, its body loaded by <paramref name="resources"/> (of an engine whose content root is <see cref="ContentRoot"/>).</summary>
    public static UnitPresetSetting TestPreset(Resources resources, params UnitPresetModificator[] modificators)
    {
        var body = Body(resources, "Swordsman");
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

    /// <summary>
    /// The index runs row by row with 36 nodes a row: Node(25, 1) gets 1 * 36 + 25 = 61. Each call
    /// makes a new node, so a test that checks identity must keep the instance it passed in.
    /// </summary>
    public static GridNode Node(int x, int z) => new(x, z, z * 36 + x, new Vector3(x, 0f, z));

    public static SceneObject BodyOf(Entity unit) => unit.Get<CharacterComponent>().transform.GameObject;

    public int Count<T>()
        where T : struct
    {
        // Pending changes are committed first, so the filter also counts units made or removed
        // just before the call.
        World.Commit();
        return World.Filter.With<T>().Build().Count;
    }

    public void Dispose() => Context.Log.RemoveSink(LogSink);

    private static UnitBodySetting Body(Resources resources, string codeName, string configuration = Release) =>
        resources.Load<UnitBodySetting>($"{configuration}/Bodies/{codeName}")
            ?? throw new InvalidOperationException($"No body {codeName} in {configuration}.");
}
