using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>
/// Where the top bars stand on a screen with its own title top left and its close button top right: a strip along
/// the top that ends before the close button and starts so that the shifted top buttons clear the title's text,
/// however long the language makes it. The title is measured again whenever its text or font changes.
/// </summary>
public sealed partial class HeaderBarsRoot : UiBehaviour
{
    /// <summary>The strip's height, the bars' row with its margins.</summary>
    public const float Height = 130;

    /// <summary>The gap kept between the title's text and the first top button.</summary>
    public const float TitleGap = 30;

    /// <summary>The left margin of the top buttons inside the bars.</summary>
    public const float TopButtonsMargin = 40;

    /// <summary>The right edge kept clear: a 90-unit close button 30 units from the edge, and a gap.</summary>
    public const float CloseButtonInset = 150;

    [ViewPart] private TextLabel? _title = null;
    private string? _measuredText;
    private FontAsset? _measuredFont;

    /// <summary>Builds the strip under <paramref name="root"/>, clear of the close button top right, following <paramref name="title"/>.</summary>
    public static RectTransform Build(SceneObject root, TextLabel title)
    {
        ArgumentNullException.ThrowIfNull(root);
        var obj = root.CreateUiChild("BarsRoot");
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;

        // A centred pivot: the bars keep their local origin when they move in, which is the centre of this strip.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(0, -Height);
        rect.OffsetMax = new Vector2(-CloseButtonInset, 0);
        obj.AddComponent<HeaderBarsRoot>(h => h.SetParts(new Parts { Title = title }));
        return rect;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The font counts too: the main font replaces the fallback after the view is built.
        if (_title is null || (ReferenceEquals(_title.Text, _measuredText) && ReferenceEquals(_title.Font, _measuredFont)))
        {
            return;
        }

        var width = _title.PreferredWidth;
        if (width <= 0)
        {
            return;
        }

        (_measuredText, _measuredFont) = (_title.Text, _title.Font);
        if (Transform.Parent is not RectTransform parent)
        {
            return;
        }

        // The left-aligned text's end, from the window's left edge.
        var end = _title.Transform.TransformPoint(new Vector3(_title.RectTransform.Rect.X + width, 0, 0));
        var textEnd = parent.InverseTransformPoint(end).X - parent.Rect.X;
        var left = Math.Max(0, textEnd + TitleGap - MainBarsWindow.ShiftedTopButtonsPadding - TopButtonsMargin);
        RectTransform.OffsetMin = RectTransform.OffsetMin with { X = left };
    }
}
