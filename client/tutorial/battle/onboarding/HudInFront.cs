using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Follows whether the battle's HUD is the window in front, for the steps whose overlay points into it or into the
/// map over it: another window opened over the HUD (the bag, the battle menu) leaves it, and closing that window
/// returns to it. Overlays outside the history (the narrator's popup) change nothing.
/// </summary>
internal sealed class HudInFront : IDisposable
{
    private readonly UIService _uiService;
    private readonly Action _left;
    private readonly Action _returned;

    /// <summary>Starts following; <paramref name="left"/> and <paramref name="returned"/> are called on each change.</summary>
    public HudInFront(UIService uiService, Action left, Action returned)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _left = left ?? throw new ArgumentNullException(nameof(left));
        _returned = returned ?? throw new ArgumentNullException(nameof(returned));
        IsInFront = _uiService.IsCurrentWindow<GameWindow>();
        _uiService.WindowShown += UIService_WindowShown;
        _uiService.WindowHidden += UIService_WindowHidden;
    }

    /// <summary>Whether the HUD was in front at the last change.</summary>
    public bool IsInFront { get; private set; }

    /// <inheritdoc />
    public void Dispose()
    {
        _uiService.WindowShown -= UIService_WindowShown;
        _uiService.WindowHidden -= UIService_WindowHidden;
    }

    private void UIService_WindowShown(Window window, WindowController controller) => Follow();

    private void UIService_WindowHidden(Window window) => Follow();

    private void Follow()
    {
        var isInFront = _uiService.IsCurrentWindow<GameWindow>();
        if (isInFront == IsInFront)
        {
            return;
        }

        IsInFront = isInFront;
        (isInFront ? _returned : _left)();
    }
}
