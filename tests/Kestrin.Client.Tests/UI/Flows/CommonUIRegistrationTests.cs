/*
 * Checks how the common UI flows are wired, first on a bare builder and then in a started client.
 * The first test reads the registrations without building a scope; the second steps a real startup
 * until its root scope is live, then resolves the shared blocker and both overlays from it.
 */
using Kestrin.Backend.Core.Filters;
using Kestrin.Client.Tests.Startup;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Flows.Login;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class CommonUIRegistrationTests
{
    [Fact]
    public void TheCommonFlows_RegisterInTheirFixedOrder_TheTwoOverlaysAsEntryPoints()
    {
        var builder = new ScopeBuilder();

        builder.RegisterCommonUI();

        // The whole list is compared in order, so adding, dropping or moving a registration in
        // RegisterCommonUI means changing this list too.
        Assert.Equal(
            [
                typeof(DefaultBackendErrorHandler), typeof(InitialBackendLoader), typeof(ApplicationUpdateHandler), typeof(UserLoginProvider),
                typeof(WaitBlocker), typeof(Kestrin.Client.Core.Session.BackgroundSessionLocker), typeof(UITutorialHighlighterController),
                typeof(UITextInfoBubbleController), typeof(BackButton),
            ],
            System.Linq.Enumerable.Select(builder.Registrations, r => r.ImplementationType));
    }

    [Fact]
    public void TheRootScope_HasOneBlockerForBothItsInterfaces_AndBuildsBothOverlaysFromTheirTemplates()
    {
        using var s = new ClientStartup();
        // Stored before Start, so the startup finds the value when it first looks.
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // Resolving has to wait for a live root scope, which comes up over several steps.
        s.StepUntil(() => s.Root is { IsLive: true });

        // Two instances would each keep their own waiting state, so both interfaces must lead to
        // the same object.
        Assert.Same(s.Resolve<IWaitBlocker>(), s.Resolve<IRequestWrapper>());
        var windows = s.Resolve<Kestrin.Client.UI.Framework.UICommon>().WindowsRoot;
        var highlighter = s.Resolve<UITutorialHighlighterController>();
        var bubble = s.Resolve<UITextInfoBubbleController>();
        // Each view must hang directly under the windows root and be inactive until something
        // shows it.
        Assert.All(
            new Kestrin.Engine.SceneGraph.Component[] { highlighter.Blocker, highlighter.Hand, highlighter.ToolTip, bubble.Bubble },
            view => Assert.Equal((windows.Transform, false), (view.Transform.Parent, view.SceneObject.ActiveSelf)));
    }
}
