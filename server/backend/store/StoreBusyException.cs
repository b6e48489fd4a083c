namespace Kestrin.Server.Backend.Store;

/// <summary>The store could not take the call's writes now (locked, or written first by another process); nothing was kept and the caller may try again.</summary>
public sealed class StoreBusyException(string message, Exception? inner = null) : Exception(message, inner);
