using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Points at one weapon's view in the armory main window; ends when its stand or the mastery window is shown, and
/// in the armory form opens the stand on the location the tutorial chose. The window shows the weapon's type first:
/// it opens on the type seen last, whose views the index would otherwise pick from.
/// </summary>
public sealed class ArmorySelectWeaponNameState : TutorialState
{
    // Beside the tabs, in the free band before the close button: over the tabs it hid them and the window's notice.
    private static readonly Vector2 MasteryTipOffset = new(860, 0);

    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly ShotWeaponType _weaponType;
    private readonly int _viewIndex;
    private readonly ArmoryLocation? _armoryLocation;
    private readonly string? _tooltipText;
    private ArmoryMainWindow? _window;
    private bool _isEntered;
    private bool _isExited;

    /// <summary>Creates the state; the weapon's view index is its place among the armory's weapons of its type (0 when absent).</summary>
    public ArmorySelectWeaponNameState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, ArmoryMetaService armoryMetaService, ShotWeaponType weaponType, ShotWeaponName weaponName, ArmoryLocation? armoryLocation = null, string? tooltipText = null)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        ArgumentNullException.ThrowIfNull(armoryMetaService);
        _weaponType = weaponType;
        _armoryLocation = armoryLocation;
        _tooltipText = tooltipText;
        if (armoryMetaService.WeaponTypes is { } types && types.TryGetValue(weaponType, out var weapons))
        {
            for (var i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].Name == weaponName)
                {
                    _viewIndex = i;
                    break;
                }
            }
        }
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _window = _uiService.GetWindow<ArmoryMainWindow>();
        _isEntered = true;
        _uiService.WindowShown += UIService_WindowShown;
        if (!TutorialOverlay.IsAlive(_window))
        {
            return;
        }

        if (_uiService.IsOpenWindowController<ArmoryMainWindowController>(out var armory) && _uiService.GetWindowState<ArmoryMainWindowState>()?.ShotWeaponType != _weaponType)
        {
            armory!.SelectWeaponType(_weaponType);
        }

        var view = _window!.GetOrCreateWeaponTypeView(_viewIndex);
        var hand = TutorialOverlay.Hand(TutorialOverlay.HandPointOf(view), UITutorialHand.HandType.Tap);
        var blocker = view.Button is { } button ? TutorialOverlay.Blocker(button) : new BlockerSettings(view.Transform as RectTransform, TutorialOverlay.DefaultFade);
        if (string.IsNullOrEmpty(_tooltipText))
        {
            _highlighter.Show(blocker, hand);
        }
        else
        {
            _highlighter.Show(blocker, hand, TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window.Tabs?.WeaponMasteryButton), _tooltipText, MasteryTipOffset));
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (!TutorialOverlay.IsAlive(_window))
        {
            return;
        }

        var view = _window!.GetOrCreateWeaponTypeView(_viewIndex);
        _highlighter.RefreshHandPosition(TutorialOverlay.HandPointOf(view), Vector2.Zero);
        if (view.Transform is RectTransform rect)
        {
            _highlighter.RefreshBlockerPosition(rect);
        }

        if (view.Button?.Transform is RectTransform buttonRect)
        {
            _highlighter.SetupFade(buttonRect, TutorialOverlay.DefaultFade);
        }

        // The tab it stands by is still sliding in when the step starts, so the tip follows it as the hand does.
        if (!string.IsNullOrEmpty(_tooltipText))
        {
            _highlighter.RefreshToolTipPosition(TutorialOverlay.PositionOf(_window.Tabs?.WeaponMasteryButton), MasteryTipOffset);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        if (_isEntered)
        {
            _uiService.WindowShown -= UIService_WindowShown;
            _highlighter.Hide();
        }

        base.Exit();
    }

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is ArmoryStandWindow or WeaponMasteryWindow)
        {
            Exit();
        }

        if (controller is ArmoryStandWindowController stand && _armoryLocation is not null)
        {
            stand.SetTutorialForceLocation(_armoryLocation);
        }
    }
}
