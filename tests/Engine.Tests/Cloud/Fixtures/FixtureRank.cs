/*
 * Gives the tests an enum whose stored numbers are fixed explicitly.
 */
namespace Kelvor.Engine.Tests.Cloud.Fixtures;

public enum FixtureRank
{
    None = 0,
    Silver = 1,
    Gold = 2,
}
