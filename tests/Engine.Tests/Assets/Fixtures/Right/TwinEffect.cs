namespace Kelvor.Engine.Tests.Assets.Fixtures.Right;

/// <summary>Shares its short name with <see cref="Left.TwinEffect"/>, so "$type": "TwinEffect" is ambiguous.</summary>
public sealed class TwinEffect : FixtureEffect;
