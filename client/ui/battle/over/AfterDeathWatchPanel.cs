using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>Previous and next buttons that step through the characters to watch after the local one died.</summary>
public sealed partial class SpectatorModePanel : Behaviour
{
    [ViewPart] private Button? _previousButton = null;
    [ViewPart] private Button? _nextButton = null;

    /// <summary>Raised with −1 for previous and +1 for next.</summary>
    public event Action<int>? Clicked;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <inheritdoc />
    protected override void Start()
    {
        _previousButton?.OnClick.AddListener(() => Clicked?.Invoke(-1));
        _nextButton?.OnClick.AddListener(() => Clicked?.Invoke(1));
    }
}
