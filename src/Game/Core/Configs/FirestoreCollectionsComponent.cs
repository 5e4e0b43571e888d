using Kelvor.Engine.Cloud;

namespace Kelvor.Game.Core.Configs;

/// <summary>The cloud collections of this run: the players' documents and the config documents.</summary>
public struct FirestoreCollectionsComponent
{
    public CollectionReference users;
    public CollectionReference configs;
}
