/*
 * Builds the battle window in a presenter fixture, injects and shows it, then checks that both gun
 * slots caption themselves from the localization strings.
 */
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Weapons;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>The battle window's own captions, written in the player's language when it shows.</summary>
public sealed class GameWindowCaptionTests : IDisposable
{
    private readonly PresenterFixture _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void BothGunSlots_CaptionAnEmptySlotInThePlayersLanguage()
    {
        var window = GameWindowBuilder.Build(_p.Windows.Host.Create("Views"));
        _p.Injector.Inject(window.SceneObject);

        window.Show(isForcibly: true);

        var empty = _p.Localization.Strings!.Empty;
        // Keeps the comparison below meaningful: if the localized text were empty, a label that
        // was never written could match it.
        Assert.False(string.IsNullOrEmpty(empty));
        Assert.All(new WeaponButton[] { window.WeaponFirst!, window.WeaponSecond! }, b => Assert.Equal(empty, ItemButton.Parts.Of(b).EmptyLabel!.Text));
    }
}
