namespace Kelvor.Engine.Cloud;

/// <summary>
/// The store's server doesn't answer: it is down, the network is gone, or the connection broke. The operation changed
/// nothing (a write that may have reached the server before the break fails too, and its transaction is rolled back by
/// the server); the same operation may succeed once the server answers again.
/// </summary>
public sealed class StoreUnreachableException(string message, Exception innerException) : IOException(message, innerException);
