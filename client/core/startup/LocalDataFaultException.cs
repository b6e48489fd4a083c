namespace Kestrin.Client.Core.Startup;

/// <summary>
/// A fault of the player's own data (a damaged or unwritable file, a full disk) that another attempt cannot mend. Its
/// message is one sentence for the player that names what is wrong and where; the start-up shows it with Quit only.
/// </summary>
public sealed class LocalDataFaultException(string message, Exception? inner = null) : Exception(message, inner);
