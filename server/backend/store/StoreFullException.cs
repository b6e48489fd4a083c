namespace Kestrin.Server.Backend.Store;

/// <summary>The disk that holds the store is full: the call's writes were not made, and the same call may succeed once there is room.</summary>
public sealed class StoreFullException(string message, Exception? inner = null) : Exception(message, inner);
