/*
 * Checks the Parts objects through which builders fill a view's serialized references: SetParts
 * writes them and Parts.Of reads the current values back. The views come from a headless host and
 * are never shown.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI;

public sealed class ViewPartsTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();

    public void Dispose() => _host.Dispose();

    // A builder that gives only some optional parts must not wipe the view's own defaults, and a required part given as
    // null must overwrite what was there.
    [Fact]
    public void SetPartsWritesWhatItIsGiven_KeepsTheOptionalPartsLeftOut_AndOfReadsThemBack()
    {
        var list = _host.Create("list").AddComponent<AnimatedList>(l => l.SetParts(new AnimatedList.Parts { Spacing = 10f }));
        var listParts = AnimatedList.Parts.Of(list);
        // Spacing was given, so it reads 10; AnimationDuration was left out and must still be the
        // list's own 0.5, not zero.
        Assert.Equal((10f, 0.5f), (listParts.Spacing, listParts.AnimationDuration));

        var label = _host.Create("label").AddComponent<TextLabel>();
        var tip = _host.Create("tip").AddComponent<UITutorialToolTip>(t => t.SetParts(new UITutorialToolTip.Parts { Label = label, CanvasGroup = null }));
        Assert.Same(label, UITutorialToolTip.Parts.Of(tip).Label);
        // The label was set just above, so reading null afterwards proves that the null was
        // written and not skipped.
        tip.SetParts(new UITutorialToolTip.Parts { Label = null, CanvasGroup = null });
        Assert.Null(UITutorialToolTip.Parts.Of(tip).Label);

        var view = _host.Create("view").AddComponent<Window>();
        view.SetParts(new Window.Parts { BarsRoot = null });
        // Close buttons left out must read back as an empty collection, not as null.
        Assert.Empty(Window.Parts.Of(view).CloseButtons);
    }
}
