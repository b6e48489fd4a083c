namespace Kestrin.Client.Core.Startup;

/// <summary>The store file of a backend that runs in the game's own process, for the sentences that name it.</summary>
/// <param name="Name">The file as a sentence names it (a long path shortened).</param>
public sealed record LocalStoreFile(string Name);
