using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>A small shop button with a caption and a notification mark.</summary>
public sealed partial class UIShopBadge : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _notificationContainer = null;

    /// <summary>Raised by a tap.</summary>
    public event Action? Clicked;

    /// <summary>The caption.</summary>
    public TextLabel? Label => _label;

    /// <summary>Shows or hides the notification mark.</summary>
    public void SetIsNotified(bool isNotified) => _notificationContainer?.SetActive(isNotified);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    private void Button_OnClick() => Clicked?.Invoke();
}
