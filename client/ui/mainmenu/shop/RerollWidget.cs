using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>The daily section's reroll button with the time to the section's reset.</summary>
public sealed partial class RerollWidget : UiBehaviour
{
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private Button? _button = null;
    private Action? _clickAction;

    /// <summary>The reset countdown.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The reroll button.</summary>
    public Button? Button => _button;

    /// <summary>What a tap does.</summary>
    public void Setup(Action? clickAction) => _clickAction = clickAction;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    private void Button_OnClick() => _clickAction?.Invoke();
}
