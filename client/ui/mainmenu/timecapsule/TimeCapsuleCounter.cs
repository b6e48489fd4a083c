using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.TimeCapsule;

/// <summary>The stored time capsules as "count/maximum", the time to the next one, and a tap.</summary>
public sealed partial class TimeCapsuleCounter : UiBehaviour
{
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private TextLabel? _counterLabel = null;
    [ViewPart(Optional = true)] private Button? _button = null;
    private Action? _callback;

    /// <summary>Sets the timer and the counter, and keeps the tap's callback.</summary>
    public void Refresh(string time, int current, int max, Action? callback)
    {
        ViewParts.Write(_timerLabel, time);
        ViewParts.Write(_counterLabel, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max));
        _callback = callback;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    private void Button_OnClick() => _callback?.Invoke();
}
