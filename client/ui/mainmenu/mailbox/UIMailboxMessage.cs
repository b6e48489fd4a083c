using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>The open message's texts: title, body, age, time to deletion and the claimed mark.</summary>
public sealed partial class UIMailboxMessage : UiBehaviour
{
    [ViewPart] private TextLabel? _sendTimeLabel = null;
    [ViewPart] private TextLabel? _timeLeftLabel = null;
    [ViewPart] private TextLabel? _collectedLabel = null;
    [ViewPart] private DynamicRichTextLabel? _titleLabel = null;
    [ViewPart] private DynamicRichTextLabel? _descriptionLabel = null;

    /// <summary>The message's age.</summary>
    public TextLabel? SendTimeLabel => _sendTimeLabel;

    /// <summary>The time until the message is deleted.</summary>
    public TextLabel? TimeLeftLabel => _timeLeftLabel;

    /// <summary>The title.</summary>
    public DynamicRichTextLabel? TitleLabel => _titleLabel;

    /// <summary>The body.</summary>
    public DynamicRichTextLabel? DescriptionLabel => _descriptionLabel;

    /// <summary>Whether the claimed mark shows.</summary>
    public bool IsClaimedShown => _collectedLabel?.SceneObject.ActiveSelf == true;

    /// <summary>Writes the age, the time left and the claimed mark's text.</summary>
    public void RefreshLabels(string sendTime, string timeLeft, string collected)
    {
        ViewParts.Write(_sendTimeLabel, sendTime);
        ViewParts.Write(_timeLeftLabel, timeLeft);
        ViewParts.Write(_collectedLabel, collected);
    }

    /// <summary>Shows or hides the claimed mark.</summary>
    public void ToggleClaimedState(bool flag) => _collectedLabel?.SceneObject.SetActive(flag);
}
