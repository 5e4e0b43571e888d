namespace Kelvor.Engine.Cloud;

/// <summary>What a document operation does; used to aim injected faults.</summary>
public enum StoreOperationKind
{
    Get = 0,
    Set = 1,
    Merge = 2,
    Update = 3,
    Delete = 4,
}
