namespace Kelvor.Engine.Tests.Cloud.Fixtures;

/// <summary>A value record nested in other records.</summary>
public struct FixtureSlot
{
    public string? code;
    public int x;
    public int z;
}
