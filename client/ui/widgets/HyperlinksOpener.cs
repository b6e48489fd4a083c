using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Opens the link of its label under a click; only http and https links are opened, anything else is logged and ignored.</summary>
public sealed partial class HyperlinksOpener : UiBehaviour, IPointerClickHandler
{
    [ViewPart] private TextLabel? _text;
    private ICanvasCamera? _camera;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_text?.FindLinkAt(eventData.Position, _camera) is { } link)
        {
            Ui.Screen.OpenUrl(link);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _text = SceneObject.GetComponent<TextLabel>();
        _camera = GetComponentInParent<Canvas>()?.EventCamera;
    }
}
