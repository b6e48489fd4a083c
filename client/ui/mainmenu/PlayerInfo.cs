using Kestrin.Engine.SceneGraph;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The player card of the main window: the nickname, a tap renames.</summary>
public sealed partial class PlayerInfo : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _nicknameLabel = null;

    /// <summary>Raised when the card is tapped.</summary>
    public event Action? Clicked;

    /// <summary>The nickname's label (plain text: a name never carries markup).</summary>
    public TextLabel? NicknameLabel => _nicknameLabel;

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
