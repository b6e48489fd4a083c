using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>One quest row of the in-battle quest list: its label, then the target in gold until it is completed.</summary>
public sealed partial class QuestInfoView : UiBehaviour
{
    [ViewPart(Optional = true)] private UiColor _completedColor = new(0.45f, 0.85f, 0.35f, 1);
    [ViewPart] private SceneObject? _completedIcon = null;
    [ViewPart] private SceneObject? _uncompletedIcon = null;
    [ViewPart] private TextLabel? _questLabel = null;

    /// <summary>The row's text.</summary>
    public TextLabel? QuestLabel => _questLabel;

    /// <summary>
    /// "label: target", the target in gold while not completed; the colour tag is left open, as the rest of the row
    /// is the target. A completed row is all in the completed colour.
    /// </summary>
    public void Refresh(bool isCompleted, string questLabel, string target)
    {
        _completedIcon?.SetActive(isCompleted);
        _uncompletedIcon?.SetActive(!isCompleted);
        if (_questLabel is not null)
        {
            _questLabel.Text = questLabel + ": " + (isCompleted ? string.Empty : "<color=#E1B000>") + target;
            _questLabel.Color = isCompleted ? _completedColor : UiColor.White;
        }
    }
}
