/*
 * Builds the common UI and hands it to a UIService, then checks how the service adopts the
 * preloaded windows. They must move from the preload root to the windows root and all be hidden
 * except the loading screen.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class UICommonBuilderTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void WindowManager_TakesEveryPreloadedView_UnderTheWindowsRoot_AndDropsThePreloadRoot_OnlyTheLoadingScreenStaysUp()
    {
        var views = UICommonBuilder.Build(_fixture.Host.Canvas.SceneObject);
        var common = views.UiCommon;
        // Fetched before the service exists, because the service destroys this root and the test
        // needs the reference to prove it.
        var preload = UICommon.Parts.Of(common).PreloadRoot!;
        Assert.NotEmpty(common.PreloadWindows);

        var manager = new UIService(common, _fixture.Loggers, _fixture.RootScope, _fixture.Injector);
        _fixture.Host.Step();

        Assert.True(preload.IsDestroyed);
        Assert.All(common.PreloadWindows, w =>
        {
            Assert.Same(common.WindowsRoot, w.Transform.Parent);
            Assert.Equal(w is LoadingWindow, w.SceneObject.ActiveSelf);
        });
        // Preloaded windows count as loaded without having been opened.
        Assert.True(manager.IsLoadWindow<LoadingWindow>());
        Assert.True(manager.IsLoadWindow<ConversationPopup>());
        Assert.True(manager.IsLoadWindow<CostomizerPopup>());
        Assert.NotNull(common.NotificationView);
        Assert.False(common.ConfirmationPopupOverlay!.SceneObject.ActiveSelf);
        // The confirmation overlay is kept apart from the preloaded windows, so the service's pass
        // over that list does not cover it.
        Assert.DoesNotContain(common.ConfirmationPopupOverlay, common.PreloadWindows);
        Assert.NotNull(views.WaitBlocker);
    }
}
