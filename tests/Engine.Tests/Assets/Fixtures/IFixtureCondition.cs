/*
 * An empty interface cannot be instantiated, so its members need "$type" in the file.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public interface IFixtureCondition;
