namespace Kelvor.Engine.Tests.Assets.Fixtures.Left;

/// <summary>Shares its short name with <see cref="Right.TwinEffect"/>, so "$type": "TwinEffect" is ambiguous.</summary>
public sealed class TwinEffect : FixtureEffect;
