/*
 * Supplies the small services that the scope and entry point tests register. Their constructors
 * form the dependency chains under test, and the tracked ones report their disposal to a shared
 * Journal, which a test reads back as an ordered list of lines.
 */
namespace Kestrin.DI.Tests;

internal interface IGreeter
{
    string Greet();
}

internal sealed class Journal
{
    public List<string> Lines { get; } = [];
}

/// <summary>
/// Has no content because tests only compare references to it.
/// </summary>
internal sealed class Config;

internal sealed class EnglishGreeter : IGreeter
{
    public string Greet() => "hello";
}

internal sealed class PortugueseGreeter : IGreeter
{
    public string Greet() => "olá";
}

internal sealed class FrenchGreeter : IGreeter
{
    public string Greet() => "bonjour";
}

/// <summary>
/// Takes the same greeters in three collection shapes, so one resolve checks them all.
/// </summary>
internal sealed class Chorus(IReadOnlyList<IGreeter> greeters, IGreeter[] asArray, IEnumerable<IGreeter> asSequence)
{
    public IReadOnlyList<IGreeter> Greeters { get; } = greeters;

    public IGreeter[] AsArray { get; } = asArray;

    public IEnumerable<IGreeter> AsSequence { get; } = asSequence;
}

/// <summary>Writes its disposal to the journal, so tests see exactly who was disposed and in which order.</summary>
internal class Tracked(Journal journal) : IDisposable
{
    public void Dispose() => journal.Lines.Add($"dispose {GetType().Name}");
}

internal sealed class RootService(Journal journal) : Tracked(journal);

/// <summary>
/// Depends on a service that tests register in the parent scope, and exposes it so they can compare
/// the instance.
/// </summary>
internal sealed class ChildService(Journal journal, RootService root) : Tracked(journal)
{
    public RootService Root { get; } = root;
}

internal sealed class GrandchildService(Journal journal) : Tracked(journal);

internal sealed class NeedsConfig(Config config)
{
    public Config Config { get; } = config;
}

internal sealed class KnowsItsScope(LifetimeScope scope, IResolver resolver)
{
    public LifetimeScope Scope { get; } = scope;

    public IResolver Resolver { get; } = resolver;
}
