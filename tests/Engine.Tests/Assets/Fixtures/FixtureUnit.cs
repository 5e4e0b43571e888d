/*
 * The main test asset, with one member for each way a value can be authored; members that a file
 * omits keep the initialisers below.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class FixtureUnit : Asset
{
    public int health = 100;
    public string title = "unnamed";
    public FixtureElement element = FixtureElement.Physical;
    public List<int> levels = [];
    public List<FixtureEffect> effects = [];
    public IFixtureCondition? condition;
    public FixtureReward? reward;
    /// <summary>
    /// Authored as an asset path, not as a nested object, so two units can refer to each other.
    /// </summary>
    public FixtureUnit? ally;

    /// <summary>Derived after loading; not authored.</summary>
    public int EffectCount { get; private set; }

    /// <summary>
    /// Needs effects to be filled already; runs again after a reset.
    /// </summary>
    public override void OnAfterLoad() => EffectCount = effects.Count;

    public override void Validate(List<string> errors)
    {
        // Problems are collected rather than thrown, so one load can report both.
        if (health <= 0) errors.Add("health must be positive");
        if (title.Length == 0) errors.Add("title is empty");
    }
}
