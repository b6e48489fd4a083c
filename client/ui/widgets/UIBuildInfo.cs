using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Shows the build's version.</summary>
public sealed partial class UIBuildInfo : UiBehaviour
{
    /// <summary>The text before the version string.</summary>
    public const string Prefix = "Alpha version. Build #";

    [ViewPart] private TextLabel? _label = null;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_label is not null)
        {
            _label.Text = Prefix + Ui.Screen.ApplicationVersion;
        }
    }
}
