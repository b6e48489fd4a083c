/*
 * Bundles a window fixture with a started localization service, for tests of views that show
 * translated text. The constructor ships the text table first, starts the service from it, and
 * then builds an injector from that service and the fixture's tweener and audio. Views that need
 * texts go through this Injector rather than the fixture's own.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Localization;

namespace Kestrin.Client.Tests.UI.Popups;

/// <summary>A window fixture whose injector also hands out a localization service with the common view texts.</summary>
internal sealed class LocalizedViews : IDisposable
{
    private readonly LocalizationFixture _texts = new();

    /// <summary>The common view texts plus <paramref name="rows"/> ("Key\t\tText").</summary>
    public LocalizedViews(params string[] rows)
    {
        // Shipped before Start, so the service has these rows from the beginning; the caller's
        // rows come first in the table.
        _texts.Ship(LocalizationFixture.Table(
            [LocalizationFixture.En],
            [.. rows,
            "Continue\t\tContinue",
            "CloseBtn\t\tClose",
            "ChooseYourCharacter\t\tChoose your fighter",
            "Man\t\tMan",
            "Woman\t\tWoman",
            "Next\t\tNext",
            "ChangeNamePopupTitle\t\tNew name",
            "ChangeNamePopupDesc\t\tPick a name",
            "CommonCancel\t\tCancel",
            "CommonConfirm\t\tConfirm",
            "SplitItemPopupTitle\t\tSplit the stack",
            "Split\t\tSplit",
            "Language\t\tLanguage"]));
        Localization = _texts.Start();
        // Fixture can be used here because property initialisers run before the constructor's
        // body.
        Injector = new GameObjectInjector(Fixture.Tweener, Localization, Fixture.Audio, null!);
    }

    public WindowFixture Fixture { get; } = new();

    public LocalizationService Localization { get; }

    public GameObjectInjector Injector { get; }

    public void Dispose()
    {
        // The views go before the texts they were given.
        Fixture.Dispose();
        _texts.Dispose();
    }
}
