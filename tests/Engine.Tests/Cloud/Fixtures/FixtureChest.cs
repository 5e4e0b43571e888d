namespace Kelvor.Engine.Tests.Cloud.Fixtures;

/// <summary>A reference record nested in other records.</summary>
public sealed class FixtureChest
{
    public float coins;
    public List<string>? queue;
}
