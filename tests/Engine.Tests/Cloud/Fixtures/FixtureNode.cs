namespace Kelvor.Engine.Tests.Cloud.Fixtures;

/// <summary>A record that can refer to itself.</summary>
public sealed class FixtureNode
{
    public FixtureNode? next;
}
