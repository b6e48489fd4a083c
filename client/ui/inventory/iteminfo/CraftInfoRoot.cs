using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The craft part of a craft card: resources, the craft button and its colours, the description and the count chooser.</summary>
public sealed partial class CraftInfoRoot : UiBehaviour
{
    [ViewPart] private RectTransform? _craftResourcesRoot = null;
    [ViewPart] private ResourceView? _resourceViewPrefab = null;
    [ViewPart] private Button? _craftButton = null;
    [ViewPart] private TextLabel? _craftButtonLabel = null;
    [ViewPart] private Image? _craftButtonImage = null;
    [ViewPart] private Image? _craftButtonBorderImage = null;
    [ViewPart] private UICost? _uiCost = null;
    [ViewPart(Optional = true)] private UiColor _activeButtonLabelColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _disableButtonLabelColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private UiColor _activeButtonColor = ViewPalette.Yes;
    [ViewPart(Optional = true)] private UiColor _disableButtonColor = ViewPalette.Header;
    [ViewPart(Optional = true)] private UiColor _activeButtonBorderColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _disableButtonBorderColor = new(1, 1, 1, 0.3f);
    [ViewPart] private TextLabel? _bottomDescription = null;
    [ViewPart] private SceneObject? _numberChangerRoot = null;
    [ViewPart] private NumberChanger? _numberChanger = null;

    /// <summary>The holder of the resource views.</summary>
    public RectTransform? CraftResourcesRoot => _craftResourcesRoot;

    /// <summary>The resource view template.</summary>
    public ResourceView? ResourceViewPrefab => _resourceViewPrefab;

    /// <summary>The craft button.</summary>
    public Button? CraftButton => _craftButton;

    /// <summary>The craft button's caption.</summary>
    public TextLabel? CraftButtonLabel => _craftButtonLabel;

    /// <summary>The craft button's image.</summary>
    public Image? CraftButtonImage => _craftButtonImage;

    /// <summary>The craft button's border.</summary>
    public Image? CraftButtonBorderImage => _craftButtonBorderImage;

    /// <summary>The cost widget.</summary>
    public UICost? UICost => _uiCost;

    /// <summary>The caption colour when crafting is possible.</summary>
    public UiColor ActiveButtonLabelColor => _activeButtonLabelColor;

    /// <summary>The caption colour when it is not.</summary>
    public UiColor DisableButtonLabelColor => _disableButtonLabelColor;

    /// <summary>The button colour when crafting is possible.</summary>
    public UiColor ActiveButtonColor => _activeButtonColor;

    /// <summary>The button colour when it is not.</summary>
    public UiColor DisableButtonColor => _disableButtonColor;

    /// <summary>The border colour when crafting is possible.</summary>
    public UiColor ActiveButtonBorderColor => _activeButtonBorderColor;

    /// <summary>The border colour when it is not.</summary>
    public UiColor DisableButtonBorderColor => _disableButtonBorderColor;

    /// <summary>The text under the button.</summary>
    public TextLabel? BottomDescription => _bottomDescription;

    /// <summary>The count chooser's holder.</summary>
    public SceneObject? NumberChangerRoot => _numberChangerRoot;

    /// <summary>The count chooser.</summary>
    public NumberChanger? NumberChanger => _numberChanger;
}
