/*
 * Checks the generator that gives a view class a nested Parts type and a SetParts method for its
 * fields marked ViewPart. Run hands a single source text to the shared harness. Valid views are
 * compared with golden copies and used by small builders compiled along with them, so that the
 * compiler itself proves the shape of the generated members. Faulty builders must fail with one
 * compile error, faulty declarations with one generator diagnostic and no output.
 */
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators.Tests;

public sealed class ViewPartGeneratorTests
{
    // A base view with an optional part, and a popup deriving from it with parts of its own.
    private const string Views = """
        using Kestrin.Engine.SceneGraph;
        using Kestrin.Engine.UI;
        using Kestrin.Engine.UI.Text;
        namespace Sample.Views;

        public partial class Panel : Behaviour
        {
            [ViewPart(Optional = true)] private List<Button> _closeButtons = [];
            private bool _notAPart;

            public IReadOnlyList<Button> CloseButtons => _closeButtons;
        }

        public sealed partial class TitledPopup : Panel
        {
            [ViewPart] private TextLabel? _titleLabel = null;
            [ViewPart] private Button _okButton = null!;
            [ViewPart(Optional = true)] private float _spacing = 12f;

            public float Spacing => _spacing;
        }
        """;

    /// <summary>
    /// The base view and the derived one get a file each, named by the full type name, and both
    /// come out of the same input.
    /// </summary>
    [Theory]
    [InlineData("Sample.Views.TitledPopup.Parts.g.cs")]
    [InlineData("Sample.Views.Panel.Parts.g.cs")]
    public void GeneratedFile_MatchesItsGoldenCopy(string file)
    {
        var result = Run(Views);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
        Golden.AssertMatches(file, result.Generated[file]);
    }

    /// <summary>
    /// Nothing is executed; compiling is the proof. SetParts is called twice on a TitledPopup: the
    /// Panel.Parts argument selects the inherited method for the base's button list, and the
    /// TitledPopup.Parts one fills the popup's own fields. Spacing can be left out because it is
    /// optional.
    /// </summary>
    [Fact]
    public void BuildersFillAndTestsReadEachClassesPartsByName()
    {
        // Views has a file-scoped namespace, so text appended to it lands in Sample.Views and sees
        // its using directives.
        var result = Run(Views + """
            public static class PopupBuilder
            {
                public static TitledPopup Fill(TitledPopup popup, TextLabel title, Button ok, Button close)
                {
                    popup.SetParts(new Panel.Parts { CloseButtons = [close] });
                    popup.SetParts(new TitledPopup.Parts { TitleLabel = title, OkButton = ok });
                    return popup;
                }

                public static Button Ok(TitledPopup popup) => TitledPopup.Parts.Of(popup).OkButton;

                public static IReadOnlyList<Button> Close(TitledPopup popup) => Panel.Parts.Of(popup).CloseButtons;
            }
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
    }

    // A builder that forgets a required part, or names one that no longer exists, does not compile.
    [Theory]
    [InlineData("new TitledPopup.Parts { TitleLabel = null }", "CS9035", "OkButton")]
    [InlineData("new TitledPopup.Parts { TitleLabel = null, OkButton = null!, Title = null }", "CS0117", "Title")]
    [InlineData("new TitledPopup.Parts { OkButton = null!, TitleLabel = null, Spacing = \"wide\" }", "CS0029", "string")]
    public void ABuilderThatLeavesARequiredPartUnsetOrNamesAMissingOneIsACompileError(string parts, string id, string named)
    {
        var result = Run(Views + "public static class Builder { public static void Fill(TitledPopup popup) => popup.SetParts(" + parts + "); }");

        // The views themselves are valid, so the generator must stay silent and leave the error to
        // the compiler.
        Assert.Empty(result.GeneratorDiagnostics);
        // Each row is wrong in one way and otherwise complete, hence exactly one error. In the
        // first, TitleLabel = null counts as set and OkButton is missing; the second sets both and
        // adds the unknown Title; the third shows that Spacing, though optional, keeps the field's
        // float type.
        var error = Assert.Single(result.CompileErrors);
        Assert.Equal(id, error.Id);
        Assert.Contains(named, error.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// KVP001 wants partial on the class and on its containers, so Outer is named although Inner is
    /// partial. KVP002 refuses readonly and static fields. KVP003 is about names: an underscore and
    /// then a lower-case letter, so that _okButton becomes OkButton; _of would become Of, the
    /// method through which parts are read. KVP004 refuses a struct.
    /// </summary>
    [Theory]
    [InlineData("public class Whole { [ViewPart] private int _count; }", "KVP001", "'Whole' must be declared partial")]
    [InlineData("public class Outer { public partial class Inner { [ViewPart] private int _count; } }", "KVP001", "'Outer' must be declared partial")]
    [InlineData("public partial class Fixed { [ViewPart] private readonly int _count; }", "KVP002", "'Fixed._count'")]
    [InlineData("public partial class Shared { [ViewPart] private static int _count; }", "KVP002", "'Shared._count'")]
    [InlineData("public partial class Named { [ViewPart] private int count; }", "KVP003", "'Named.count'")]
    [InlineData("public partial class Named { [ViewPart] private int _Count; }", "KVP003", "'Named._Count'")]
    [InlineData("public partial class Named { [ViewPart] private int _of; }", "KVP003", "'Of' is taken")]
    [InlineData("public partial struct Value { [ViewPart] private int _count; }", "KVP004", "'Value' holds view parts but is not a class")]
    public void AMalformedDeclarationIsReportedAndWritesNothing(string declaration, string id, string message)
    {
        var result = Run("using Kestrin.Engine.SceneGraph;\nnamespace Sample.Views;\n" + declaration);

        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Contains(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Empty(result.Generated);
    }

    /// <summary>
    /// The generated code has to reopen Screens and repeat the type parameter of Slot around Parts.
    /// The class Use compiles only if Parts is then reachable through Slot of string, with Content
    /// accepting and returning a string.
    /// </summary>
    [Fact]
    public void NestedAndGenericViewsGetTheirPartsInsideTheirContainers()
    {
        var result = Run("""
            using Kestrin.Engine.SceneGraph;
            namespace Sample.Views;
            public static partial class Screens
            {
                public sealed partial class Slot<T> where T : class
                {
                    [ViewPart] private T? _content;

                    public T? Content => _content;
                }
            }
            public static class Use
            {
                public static string? Read(Screens.Slot<string> slot)
                {
                    slot.SetParts(new Screens.Slot<string>.Parts { Content = "x" });
                    return Screens.Slot<string>.Parts.Of(slot).Content;
                }
            }
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
        // The suffix after Slot in the file name is the number of type parameters, in the form
        // that metadata names use.
        Assert.Contains("Sample.Views.Screens.Slot`1.Parts.g.cs", result.Generated.Keys);
    }

    /// <summary>
    /// A run sees one file, so a test that needs more code appends it to the text.
    /// </summary>
    private static GeneratorResult Run(string source) => GeneratorHarness.RunWith(new ViewPartGenerator(), ("Views.cs", source));
}
