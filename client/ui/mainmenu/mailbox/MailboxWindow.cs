using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>The mailbox: a tab per message on the left, the selected message on the right, or the empty note.</summary>
public sealed partial class MailboxWindow : Window
{
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _description = null;
    [ViewPart] private UIMailbox? _mailbox = null;
    [ViewPart] private SceneObject? _mailboxTabRoot = null;
    [ViewPart] private UIMailboxTab? _mailboxTabPrefab = null;
    [ViewPart] private SceneObject? _tabGroup = null;
    [ViewPart] private SceneObject? _emptyGroup = null;
    [ViewPart] private TextLabel? _emptyGroupLabel = null;
    private readonly List<UIMailboxTab> _mailboxTabs = [];

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    /// <summary>The description with the message count.</summary>
    public TextLabel? Description => _description;

    /// <summary>The open message's panel.</summary>
    public UIMailbox? Mailbox => _mailbox;

    /// <summary>The tabs' parent.</summary>
    public SceneObject? MailboxTabRoot => _mailboxTabRoot;

    /// <summary>The tab template.</summary>
    public UIMailboxTab? MailboxTabPrefab => _mailboxTabPrefab;

    /// <summary>The tabs made so far, reused by position.</summary>
    public List<UIMailboxTab> MailboxTabs => _mailboxTabs;

    /// <summary>The group of tabs.</summary>
    public SceneObject? TabGroup => _tabGroup;

    /// <summary>The note shown without messages.</summary>
    public SceneObject? EmptyGroup => _emptyGroup;

    /// <summary>The fixed texts.</summary>
    public void RefreshLabels()
    {
        if (LocalizationService?.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_title, strings.Mailbox);
        ViewParts.Write(_emptyGroupLabel, strings.Empty);
        _mailbox?.RefreshLabels(strings.Reward, strings.Claim, strings.DeleteMessage, strings.MailboxDeleteDescription);
    }

    /// <summary>The tab at <paramref name="index"/>, made from the template when first needed.</summary>
    public UIMailboxTab GetTab(int index)
    {
        while (_mailboxTabs.Count <= index)
        {
            _mailboxTabs.Add(Runtime.Instantiate(_mailboxTabPrefab!, _mailboxTabRoot?.Transform));
        }

        return _mailboxTabs[index];
    }
}
