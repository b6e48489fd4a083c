using Kestrin.Engine.SceneGraph;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The player card of the main window: the nickname, a tap renames.</summary>
public sealed partial class PlayerInfo : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private DynamicRichTextLabel? _nicknameLabel = null;

    /// <summary>Raised when the card is tapped.</summary>
    public event Action? Clicked;

    /// <summary>The nickname's label, which switches fonts for letters the main font lacks (plain text: a name never carries markup).</summary>
    public DynamicRichTextLabel? NicknameLabel => _nicknameLabel;

    /// <summary>The card's button.</summary>
    public Button? Button => _button;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(OnClicked);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(OnClicked);
        base.OnDisable();
    }

    private void OnClicked() => Clicked?.Invoke();
}
