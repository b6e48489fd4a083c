using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The hub as far as it exists: a screen that names the player.</summary>
public sealed partial class HubScreen : Window
{
    [ViewPart] private TextLabel? _nickLabel = null;

    /// <inheritdoc />
    public override bool AsksBeforeQuit => true;

    /// <summary>The player's name shown.</summary>
    public string Nick
    {
        get => _nickLabel?.Text ?? string.Empty;
        set
        {
            if (_nickLabel is not null)
            {
                _nickLabel.Text = value;
            }
        }
    }
}
