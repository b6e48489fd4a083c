using Kestrin.DI;

namespace Kestrin.Client.Core.Startup;

/// <summary>The scope of everything that needs a logged-in user and a loaded balance; a type of its own so it can be told apart.</summary>
public sealed class EntryPointScope : LifetimeScope
{
}
