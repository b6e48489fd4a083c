namespace Kestrin.App.Tests;

/// <summary>
/// The repository paths the Markdown documents name (READMEs and the like), and which of them are missing.
/// </summary>
/// <remarks>
/// What counts as a path, so prose, resource paths and patterns stay out:
/// <list type="bullet">
/// <item>an inline code span (between single backticks on one line, outside fenced blocks) without whitespace that
/// holds a <c>/</c> and does not start with one;</item>
/// <item>none of <c>&lt; &gt; { } * | ( ) " ' = , ; : [ ] …</c> nor <c>...</c> in it: placeholders, wildcards,
/// alternatives, calls and addresses;</item>
/// <item>its first segment a top-level folder of the repository (then read from the root), or <c>.</c>, <c>..</c> or a
/// folder beside the document (then read from the document's folder); anything else names no repository path
/// (<c>Ui/Badge</c>, <c>Fixtures/Codec</c> inside a project the text names elsewhere).</item>
/// </list>
/// It exists as a file, or as a folder holding a file outside build output (git keeps no empty folder); a trailing
/// <c>/</c> asks for a folder; without an extension it may name a C# file (a type named by its file). Paths inside
/// the build's output are not in the repository and are not checked.
/// </remarks>
internal static class DocumentPaths
{
    private const string NotInPaths = "<>{}*|()\"'=,;:[]…";

    private static readonly string[] SkippedFolders = [".git", "bin", "obj", "node_modules", "artifacts", "TestResults", "BenchmarkDotNet.Artifacts"];

    // The resource folder the build writes into each output, read there by the engine.
    private static readonly string[] OutputPaths = ["content/resources/"];

    /// <summary>Every checked path of every document under <paramref name="root"/> that does not exist, in document and line order.</summary>
    public static IReadOnlyList<Missing> FindMissing(string root)
    {
        var tops = Directory.GetDirectories(root).Select(d => Path.GetFileName(d)).Where(n => !SkippedFolders.Contains(n)).ToHashSet(StringComparer.Ordinal);
        List<Missing> missing = [];
        foreach (var document in Documents(root))
        {
            var folder = Path.GetDirectoryName(document)!;
            var fenced = false;
            var number = 0;
            foreach (var line in File.ReadLines(document))
            {
                number++;
                if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
                {
                    fenced = !fenced;
                    continue;
                }

                if (fenced)
                {
                    continue;
                }

                foreach (var span in CodeSpans(line))
                {
                    if (Resolve(span, root, folder, tops) is { } full && !Exists(full, span))
                    {
                        missing.Add(new Missing(Path.GetRelativePath(root, document).Replace('\\', '/'), number, span));
                    }
                }
            }
        }

        return missing;
    }

    private static IEnumerable<string> Documents(string root)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = FileAttributes.ReparsePoint };
        Stack<string> folders = new([root]);
        List<string> documents = [];
        while (folders.TryPop(out var folder))
        {
            documents.AddRange(Directory.GetFiles(folder, "*.md", options));
            foreach (var child in Directory.GetDirectories(folder, "*", options))
            {
                if (!SkippedFolders.Contains(Path.GetFileName(child)))
                {
                    folders.Push(child);
                }
            }
        }

        return documents.Order(StringComparer.Ordinal);
    }

    // The odd pieces between backticks are the code spans; a span with whitespace is code or prose, not a path.
    private static IEnumerable<string> CodeSpans(string line)
    {
        var pieces = line.Split('`');
        for (var i = 1; i < pieces.Length - 1; i += 2)
        {
            var span = pieces[i];
            if (span.Length > 0 && span.Contains('/') && !span.StartsWith('/') && !span.Any(char.IsWhiteSpace)
                && span.IndexOfAny(NotInPaths.ToCharArray()) < 0 && !span.Contains("...", StringComparison.Ordinal))
            {
                yield return span;
            }
        }
    }

    private static string? Resolve(string span, string root, string folder, HashSet<string> tops)
    {
        if (OutputPaths.Any(p => span.StartsWith(p, StringComparison.Ordinal)))
        {
            return null;
        }

        var first = span[..span.IndexOf('/')];
        if (tops.Contains(first))
        {
            return Path.GetFullPath(Path.Combine(root, span));
        }

        if (first is "." or ".." || (first.Length > 0 && !SkippedFolders.Contains(first) && Directory.Exists(Path.Combine(folder, first))))
        {
            return Path.GetFullPath(Path.Combine(folder, span));
        }

        return null;
    }

    private static bool Exists(string full, string span)
    {
        if (span.EndsWith('/'))
        {
            return HoldsFile(full);
        }

        return File.Exists(full) || HoldsFile(full) || (Path.GetExtension(full).Length == 0 && File.Exists(full + ".cs"));
    }

    private static bool HoldsFile(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return false;
        }

        if (Directory.EnumerateFiles(folder).Any())
        {
            return true;
        }

        return Directory.EnumerateDirectories(folder).Where(d => !SkippedFolders.Contains(Path.GetFileName(d))).Any(HoldsFile);
    }

    /// <summary>A path a document names that does not exist, with where it is named.</summary>
    public sealed record Missing(string Document, int Line, string Path)
    {
        public override string ToString() => $"{Document}:{Line}: {Path}";
    }
}
