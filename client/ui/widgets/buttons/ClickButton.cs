using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>Relays its button's clicks to the one shared <see cref="OnClick"/>, on which the click sound plays.</summary>
public sealed class ClickButton : UiBehaviour
{
    private Button? _button = null;

    /// <summary>Raised on a click of any button that carries a <see cref="ClickButton"/>.</summary>
    public static event Action? OnClick;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button ??= GetComponent<Button>();
        if (_button is { IsDestroyed: false } button)
        {
            button.OnClick.AddListener(OnButtonClick);
        }
    }

    private static void OnButtonClick() => OnClick?.Invoke();
}
