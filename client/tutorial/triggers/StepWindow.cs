using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// The window a step points into: its view's class and, for a view several windows share (the grid inventory
/// serves the stash, every merchant and the workbench), the controller that makes it this window.
/// </summary>
/// <param name="Window">The view's class.</param>
/// <param name="Controller">The controller's class, or null when any opening of the view is the window.</param>
public readonly record struct StepWindow(Type Window, Type? Controller)
{
    /// <summary>Any opening of <typeparamref name="TWindow"/>.</summary>
    public static StepWindow Of<TWindow>()
        where TWindow : Window => new(typeof(TWindow), null);

    /// <summary><typeparamref name="TWindow"/> opened by <typeparamref name="TController"/>.</summary>
    public static StepWindow Of<TWindow, TController>()
        where TWindow : Window
        where TController : WindowController => new(typeof(TWindow), typeof(TController));

    /// <summary>Whether <paramref name="window"/> is a view of this window's class.</summary>
    public bool IsView(Window? window) => window is not null && Window.IsInstanceOfType(window);

    /// <summary>Whether <paramref name="controller"/> makes the view this window.</summary>
    public bool IsOpenedBy(WindowController? controller) => Controller is null || (controller is not null && Controller.IsInstanceOfType(controller));
}
