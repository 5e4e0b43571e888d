using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Configs;

/// <summary>Reading the run's cloud collections singleton, with the error its readers raise when it is missing.</summary>
public static class FirestoreCollections
{
    public const string MissingMessage = "Can't found FirestoreCollectionsComponent";

    /// <summary>The first <see cref="FirestoreCollectionsComponent"/> of a filter built on it; missing is an error.</summary>
    public static FirestoreCollectionsComponent Require(Filter collections) =>
        collections.TryFirst(out var entity)
            ? entity.Get<FirestoreCollectionsComponent>()
            : throw new InvalidOperationException(MissingMessage);
}
