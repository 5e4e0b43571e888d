namespace Kelvor.Engine.Ecs;

/// <summary>Tag on the entity of a singleton made by <see cref="WorldExtensions.GetOrCreateSingle{T}"/>.</summary>
public struct SingletonComponent;
