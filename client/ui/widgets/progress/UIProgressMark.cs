/*
 * Writes a level and an experience count into two labels, formatted with the invariant culture so
 * the result does not depend on the system's language.
 */
using System.Globalization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Progress;

/// <summary>A level mark of a progress bar.</summary>
public sealed partial class UIProgressMark : UiBehaviour
{
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private TextLabel? _experienceLabel = null;

    /// <summary>Shows the level and its experience.</summary>
    public void Refresh(int level, int experience)
    {
        // The labels are checked separately, so a mark with just one of them still shows its
        // number.
        if (_levelLabel is not null)
        {
            _levelLabel.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (_experienceLabel is not null)
        {
            _experienceLabel.Text = experience.ToString(CultureInfo.InvariantCulture);
        }
    }
}
