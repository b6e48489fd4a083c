using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>The battle window as far as it exists: the battle shows through it, with a leave button in the corner.</summary>
public sealed partial class GameWindow : Window
{
    [ViewPart] private Button? _exitButton = null;
    [ViewPart] private TextLabel? _exitLabel = null;

    /// <summary>Raised when the leave button is clicked.</summary>
    public event Action? ExitClicked;

    /// <summary>The button that leaves the battle.</summary>
    public Button? ExitButton => _exitButton;

    /// <inheritdoc />
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_exitLabel, strings.ExitBattle);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _exitButton?.OnClick.AddListener(OnExitClicked);
    }

    private void OnExitClicked() => ExitClicked?.Invoke();
}
