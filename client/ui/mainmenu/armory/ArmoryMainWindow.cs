using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The armory: the tab strip, a row of weapon class buttons and one view per weapon of the selected class.</summary>
public sealed partial class ArmoryMainWindow : Window
{
    [ViewPart] private TextLabel? _hintLabel = null;
    [ViewPart] private TextLabel? _bonusHintLabel = null;
    [ViewPart] private WeaponTypeView? _weaponTypeViewPrefab = null;
    [ViewPart] private WeaponTypeButton? _weaponTypeButtonPrefab = null;
    [ViewPart] private RectTransform? _content = null;
    [ViewPart] private RectTransform? _buttonsContainer = null;
    [ViewPart] private ArmoryMainWindowTabs? _tabs = null;
    private readonly List<WeaponTypeView> _views = [];
    private readonly List<WeaponTypeButton> _buttons = [];
    private bool _viewTemplateMissingLogged;
    private bool _buttonTemplateMissingLogged;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    public ArmoryMainWindowTabs? Tabs => _tabs;

    public TextLabel? HintLabel => _hintLabel;

    public TextLabel? BonusHintLabel => _bonusHintLabel;

    /// <summary>The weapon views made so far, in position order.</summary>
    public IReadOnlyList<WeaponTypeView> Views => _views;

    /// <summary>The class buttons made so far, in position order.</summary>
    public IReadOnlyList<WeaponTypeButton> Buttons => _buttons;

    /// <summary>Writes both hints and shows the one that applies.</summary>
    public void SetHint(bool isBonus, string hintText, string bonusHintText)
    {
        ViewParts.Write(_hintLabel, hintText);
        ViewParts.Write(_bonusHintLabel, bonusHintText);
        _hintLabel?.SceneObject.SetActive(!isBonus);
        _bonusHintLabel?.SceneObject.SetActive(isBonus);
    }

    /// <summary>Selects button <paramref name="index"/> alone; -1 deselects all.</summary>
    public void SetButtonSelected(int index)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].SetSelected(i == index);
        }
    }

    public void ShowArmoryTab() => _tabs?.SetArmoryTabActive();

    public void ShowWeaponMasteryTab() => _tabs?.SetWeaponMasteryTabActive();

    /// <summary>The view at <paramref name="index"/>, made from the template when first needed, active.</summary>
    public WeaponTypeView GetOrCreateWeaponTypeView(int index)
    {
        while (index >= _views.Count)
        {
            _views.Add(ViewTemplates.Instantiate(this, _weaponTypeViewPrefab, _content, ref _viewTemplateMissingLogged));
        }

        _views[index].SceneObject.SetActive(true);
        return _views[index];
    }

    /// <summary>The button at <paramref name="index"/>, made from the template (with the window's services) when first needed, active.</summary>
    public WeaponTypeButton GetOrCreateWeaponTypeButton(int index)
    {
        while (index >= _buttons.Count)
        {
            var button = ViewTemplates.Instantiate(this, _weaponTypeButtonPrefab, _buttonsContainer, ref _buttonTemplateMissingLogged);
            if (TweenerService is { } tweener && LocalizationService is { } localization && AudioService is { } audio)
            {
                button.Inject(tweener, localization, audio);
            }

            _buttons.Add(button);
        }

        _buttons[index].SceneObject.SetActive(true);
        return _buttons[index];
    }

    /// <summary>Hides the views from <paramref name="count"/> on, so a class with fewer weapons shows no stale ones.</summary>
    public void HideViewsFrom(int count)
    {
        for (var i = count; i < _views.Count; i++)
        {
            _views[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Hides the buttons from <paramref name="count"/> on.</summary>
    public void HideButtonsFrom(int count)
    {
        for (var i = count; i < _buttons.Count; i++)
        {
            _buttons[i].SceneObject.SetActive(false);
        }
    }
}
