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
    [ViewPart] private RectTransform? _mapRoot = null;
    [ViewPart] private TextLabel? _notificationLabel = null;
    [ViewPart] private SceneObject? _movementJoystick = null;

    /// <summary>Raised when the leave button is clicked.</summary>
    public event Action? ExitClicked;

    /// <summary>The button that leaves the battle.</summary>
    public Button? ExitButton => _exitButton;

    /// <summary>Where the map sits (the minimap's corner).</summary>
    public RectTransform? MapRoot => _mapRoot;

    /// <summary>The movement stick's object.</summary>
    public SceneObject? MovementJoystick => _movementJoystick;

    /// <summary>The battle notice on screen, or empty when none shows.</summary>
    public string NotificationText => _notificationLabel is { SceneObject.ActiveSelf: true } label ? label.Text : string.Empty;

    /// <summary>Shows a battle notice.</summary>
    public void EnableNotificationLabel(string text)
    {
        ViewParts.Write(_notificationLabel, text);
        _notificationLabel?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the battle notice.</summary>
    public void DisableNotificationLabel() => _notificationLabel?.SceneObject.SetActive(false);

    /// <summary>The look of the control-layout screen: the battle's own buttons go.</summary>
    public void SetSettingsView(bool isSettings) => _exitButton?.SceneObject.SetActive(!isSettings);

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
