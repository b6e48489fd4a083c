/*
 * Fills the window's mastery rows from two sources: the damage dealt per weapon in this battle,
 * which picks and orders the rows, and the mastery service, which supplies the levels and totals
 * for the labels and the bar. Refresh rebuilds the rows from scratch, and Subscribe makes a change
 * of the mastery state run it again. The rows belong to the window, which hides them and hands
 * them out again by index. The owner calls Subscribe and Unsubscribe as a pair.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>The result's weapon-mastery rows: the six weapons with the most damage, largest first, with their levels.</summary>
public sealed class GameResultWeaponMasteryController
{
    /// <summary>The most rows shown.</summary>
    public const int MaxRows = 6;

    private readonly GameResultWindow _window;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly BattleOverEventArgs _battleOverEventArgs;
    private readonly LocalizationService _localizationService;

    public GameResultWeaponMasteryController(GameResultWindow window, WeaponMasteryMetaService weaponMasteryMetaService, BattleOverEventArgs battleOverEventArgs, LocalizationService localizationService)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _weaponMasteryMetaService = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _battleOverEventArgs = battleOverEventArgs ?? throw new ArgumentNullException(nameof(battleOverEventArgs));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
    }

    /// <summary>
    /// A second call without Unsubscribe in between would run Refresh twice for each change and
    /// leave one handler behind.
    /// </summary>
    public void Subscribe() => _weaponMasteryMetaService.State.Changed += State_Changed;

    public void Unsubscribe() => _weaponMasteryMetaService.State.Changed -= State_Changed;

    public void Refresh()
    {
        // Rows are reused by index, so without this a refresh with fewer weapons would leave old
        // ones visible.
        _window.HideAllWeaponMasteryResultViews();
        var damage = _battleOverEventArgs.WeaponMasteryDamageDealt;
        // A null dictionary fails this pattern just as an empty one does, so damage is not null
        // beyond the early return.
        var hasRows = damage is { Count: > 0 };
        _window.WeaponMasteryRoot?.SetActive(hasRows);
        if (!hasRows)
        {
            return;
        }

        // Ties keep the weapons' own order, so the rows never swap between refreshes.
        var rows = new List<KeyValuePair<ShotWeaponName, int>>(damage!);
        // List.Sort is not stable, hence the comparison by key: damage of 300, 500 and 300 gives
        // the 500 first, then the two 300s by enum value.
        rows.Sort((a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : a.Key.CompareTo(b.Key));
        if (rows.Count > MaxRows)
        {
            rows.RemoveRange(MaxRows, rows.Count - MaxRows);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var (weapon, dealt) = (rows[i].Key, rows[i].Value);
            var row = _window.GetOrCreateWeaponMasteryResultView(i);
            ViewParts.Write(row.TypeLabel, _localizationService.LocalizeShotWeaponName(weapon) + ":");
            var state = _weaponMasteryMetaService.GetLevelState(weapon);
            if (_weaponMasteryMetaService.GetNextLevelSettings(weapon) is { } next)
            {
                ViewParts.Write(row.CurrentLevelLabel, state.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                ViewParts.Write(row.NextLevelLabel, next.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                ViewParts.Write(row.DamageLabel, "+" + dealt.ToKiloFormat());
                // Each level's damage is a running total: the bar shows the share of the way from the level held.
                var held = _weaponMasteryMetaService.GetLevelSettings(weapon)?.DamageDealt ?? 0;
                var span = next.DamageDealt - held;
                // The cast comes before the division, so the share keeps its fraction. With 1000
                // held, 3000 for the next level and a total of 1500, it is 500 / 2000 = 0.25. A
                // span of zero or less cannot be divided by sensibly and counts as full.
                SetFill(row, span > 0 ? Math.Clamp((float)(state.DamageDealt - held) / span, 0f, 1f) : 1f);
            }
            else
            {
                // At the top level both labels are blanked, because a reused row may still carry
                // text from an earlier refresh.
                ViewParts.Write(row.CurrentLevelLabel, string.Empty);
                ViewParts.Write(row.NextLevelLabel, string.Empty);
                ViewParts.Write(row.DamageLabel, _localizationService.Strings?.MaxLevel ?? "Max level");
                SetFill(row, 1f);
            }
        }
    }

    private static void SetFill(WeaponMasteryResultView row, float amount)
    {
        if (row.Fill is { } fill)
        {
            fill.FillAmount = amount;
        }
    }

    private void State_Changed(WeaponMasteryStateRepository sender, EventArgs args) => Refresh();
}
