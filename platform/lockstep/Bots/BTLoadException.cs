namespace Kestrin.Lockstep.Bots;

/// <summary>A tree that cannot be loaded; the message names the file and the node path.</summary>
public sealed class BTLoadException : Exception
{
    /// <summary>Creates the error for a node of a file.</summary>
    public BTLoadException(string source, string path, string problem)
        : base($"{source}: {path}: {problem}")
    {
        Source = source;
        NodePath = path;
    }

    /// <summary>The tree file (or code source) that failed.</summary>
    public new string Source { get; }

    /// <summary>The path of the failing node, e.g. "root/0/1".</summary>
    public string NodePath { get; }
}
