/*
 * Tests DocumentPaths.FindMissing against a small repository laid out in a temporary folder, and
 * once against the real one. The constructor creates the folders and files the cases rely on, a
 * test adds its documents through Write, and the returned list is compared in order. xUnit makes a
 * new instance for each case, so no document leaks from one row to another, and Dispose removes
 * the folder.
 */
namespace Kestrin.App.Tests;

public sealed class DocumentPathTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrin-docs-").FullName;

    public DocumentPathTests()
    {
        Write("client/ui/views/ItemView.cs", string.Empty);
        Write("client/ui/Shown.cs", string.Empty);
        Write("client/README.md", string.Empty);
        Write("app/Startup/BackendStartup.cs", string.Empty);
        // No file lies at any depth here, so naming this folder counts as missing although it
        // exists on disk.
        Directory.CreateDirectory(Path.Combine(_root, "client/ui/emptied/inner"));
        // The only file is under bin, which the search skips, so built counts as missing too.
        Write("client/ui/built/bin/Debug/out.dll", string.Empty);
    }

    [Fact]
    public void EveryPathTheDocumentsNameExists()
    {
        var missing = DocumentPaths.FindMissing(RepositoryLayout.Root);

        Assert.True(missing.Count == 0, "Paths named in documents that do not exist:\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// Without a document of its own a row is read from client/ui, so ../README.md reaches
    /// client/README.md. The span client/ui/Shown passes because .cs is tried when there is no
    /// extension; client/ui/Shown.cs/ fails because its trailing slash demands a folder.
    /// </summary>
    [Theory]
    [InlineData("`client/ui/views/`", false)]
    [InlineData("`client/ui/views/ItemView.cs`", false)]
    [InlineData("`client/ui/Shown`", false)]
    [InlineData("`app/Startup/BackendStartup.cs`", false)]
    [InlineData("`views/ItemView.cs` beside the document", false)]
    [InlineData("`../README.md`", false)]
    [InlineData("`client/battle/hud/`", true)]
    [InlineData("`app/Startup/Gone.cs`", true)]
    [InlineData("`client/ui/Shown.cs/`", true)]
    [InlineData("`client/ui/Gone`", true)]
    [InlineData("`views/Gone.cs` beside the document", true)]
    [InlineData("`../Gone.md`", true)]
    [InlineData("`client/ui/emptied/` holds only empty folders", true)]
    [InlineData("`client/ui/built/` holds only build output", true)]
    [InlineData("`Ui/Badge` is a resource path", false)]
    [InlineData("`Fixtures/Codec` of a project named elsewhere", false)]
    [InlineData("`<Keyboard>/w`", false)]
    [InlineData("`GameBalance/<item>.bytes`", false)]
    [InlineData("`client/ui/{Name}/`", false)]
    [InlineData("`client/ui/*.cs`", false)]
    [InlineData("`Find(\"client/gone\")`", false)]
    [InlineData("`client/ui/gone|client/ui/other`", false)]
    [InlineData("`client/ui/.../Gone.cs`", false)]
    [InlineData("`http://127.0.0.1:5080/client/gone`", false)]
    [InlineData("`dotnet run --project client/gone`", false)]
    [InlineData("`/client/gone`", false)]
    [InlineData("`content/resources/Icons/` in each output", false)]
    [InlineData("client/gone/ outside backticks", false)]
    [InlineData("`client/ui/Gone` on a page under docs/", true, "docs/tests.md")]
    [InlineData("`../client/ui/Shown.cs` from a page under docs/", false, "docs/tests.md")]
    [InlineData("`../client/ui/Gone.cs` from a page under docs/", true, "docs/tests.md")]
    public void APathIsCheckedOnlyWhenItLooksLikeOneOfTheRepository(string line, bool missing, string document = "client/ui/README.md")
    {
        Write(document, "Text before.\n" + line + "\n");

        // The row's text is the document's second line, hence 2. The slice between the first two
        // backticks runs only for missing rows; on the row without backticks it would throw.
        DocumentPaths.Missing[] expected = missing ? [new(document, 2, line[1..line.IndexOf('`', 1)])] : [];

        Assert.Equal(expected, DocumentPaths.FindMissing(_root));
    }

    [Fact]
    public void EveryMissingPathIsListedWithItsDocumentAndLine_OutsideFencedBlocksAndBuildOutput()
    {
        Write("client/ui/README.md", "`client/gone/` and `client/ui/views/` and `client/ui/Also.cs`\n```\n`client/fenced/`\n```\n`app/gone.cs`\n");
        Write("app/Notes.md", "`client/ui/Gone.cs`\n");
        Write("client/ui/views/bin/README.md", "`client/in-output/`\n");
        Write("client/ui/views/obj/Notes.md", "`client/in-output/`\n");

        // Documents come in ordinal path order, app before client, and spans from left to right
        // within a line.
        string[] expected = ["app/Notes.md:1: client/ui/Gone.cs", "client/ui/README.md:1: client/gone/", "client/ui/README.md:1: client/ui/Also.cs", "client/ui/README.md:5: app/gone.cs"];

        Assert.Equal(expected, DocumentPaths.FindMissing(_root).Select(m => m.ToString()));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
