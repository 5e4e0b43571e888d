namespace Kelvor.Engine.Tests.Cloud.Fixtures;

/// <summary>A record with a member of every kind the store reads.</summary>
public struct FixtureSave
{
    public int level;
    public long big;
    public float speed;
    public double ratio;
    public string? name;
    public bool active;
    public DateTime seen;
    public FixtureRank rank;
    public int? bonus;
    public List<string>? tags;
    public float[]? weights;
    public FixtureSlot slot;
    public List<FixtureSlot>? slots;
    public FixtureChest? chest;
    public Dictionary<string, bool>? flags;

    public int Score { get; set; }
}
