/*
 * Fills a popup with one row per locale and applies the row that is clicked. Refresh rebuilds the
 * rows from the localization service and records each row's locale in a dictionary; the click
 * handler looks the row up there, sets the locale, reports it to the tracker and closes. The click
 * subscription lasts from OnInitialize to OnDispose.
 */
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Settings;

/// <summary>Lists the table's languages, the current one marked; a choice switches to it (the same one again too) and closes.</summary>
public sealed class LanguagePopupController : WindowController
{
    private readonly LocalizationService _localizationService;
    private readonly LanguagePopup _view;
    private readonly SettingChangeTracker _tracker;
    private readonly Dictionary<LanguageItem, LocaleDetail> _items = [];

    /// <summary>Creates the controller.</summary>
    public LanguagePopupController(LocalizationService localizationService, WindowCloseInfo windowCloseInfo, LanguagePopup window, SettingChangeTracker settingChangeTracker, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _tracker = settingChangeTracker ?? throw new ArgumentNullException(nameof(settingChangeTracker));
        _view = window;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Without this, a second refresh would add every language again below the old rows.
        ClearItemsRoot();
        var current = _localizationService.CurrentLocale;
        foreach (var (code, locale) in _localizationService.Locales)
        {
            var item = _view.CreateLanguageItem();
            // Only a null name falls back to the code; an empty one gives a blank label.
            item.Label = locale.Name ?? code;
            // Case counts: with "en" current, a code "EN" stays unmarked.
            item.SetSelected(string.Equals(code, current, StringComparison.Ordinal));
            _items[item] = locale;
        }
    }

    /// <summary>Destroys the rows and forgets them.</summary>
    public void ClearItemsRoot()
    {
        _view.ClearLanguageItem();
        // Emptied together with the view, so no destroyed row still maps to a locale.
        _items.Clear();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.LanguageItemClicked += LanguageItem_Clicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.LanguageItemClicked -= LanguageItem_Clicked;
        ClearItemsRoot();
        base.OnDispose();
    }

    private void LanguageItem_Clicked(LanguageItem item)
    {
        // A row the last Refresh did not record changes nothing and leaves the popup open.
        if (!_items.TryGetValue(item, out var locale))
        {
            return;
        }

        _localizationService.SetNewLocaleCode(locale);
        _tracker.OnChanged("Locale", locale.Code ?? string.Empty);
        Close();
    }
}
