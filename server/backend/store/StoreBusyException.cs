namespace Kestrin.Server.Backend.Store;

/// <summary>The store could not be locked in time; the caller may try again.</summary>
public sealed class StoreBusyException(string message, Exception? inner = null) : Exception(message, inner);
