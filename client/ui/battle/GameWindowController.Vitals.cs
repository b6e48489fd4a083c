using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Client.UI.Battle;

/// <summary>The local player's health, armour and stamina, read from the predicted frame and shown only when they change.</summary>
public sealed partial class GameWindowController
{
    private (int Current, int Max, int Slots, int MaxSlots, bool IsKnockout)? _shownHealth;
    private (int Head, int HeadMax, int Body, int BodyMax, int Legs, int LegsMax)? _shownArmor;

    /// <summary>The slider's share for <paramref name="currentValue"/> of <paramref name="maxValue"/>: 0 for a maximum below 1.</summary>
    public static float HealthShare(int currentValue, int maxValue) => maxValue < 1 ? 0 : (float)currentValue / maxValue;

    /// <summary>An armour part's share: 0 when it has no durability, whatever its maximum.</summary>
    public static float ArmorShare(int durability, int maxDurability) => durability <= 0 || maxDurability <= 0 ? 0 : (float)durability / maxDurability;

    /// <summary>The health and armour together, as the damage feedback takes them.</summary>
    public static (int Current, int Max) Combined(int health, int healthMax, int armor, int armorMax) => (health + armor, healthMax + armorMax);

    private void ForceVitals()
    {
        _shownHealth = null;
        _shownArmor = null;
        UpdateVitals();
    }

    private void UpdateVitals()
    {
        if (_gameplayContext?.PredictedFrame is not { } frame || _characterService is null)
        {
            return;
        }

        var entity = _characterService.GetLocalCharacterEntity();
        // A character on its way out keeps the empty bar its death gave it; a death the prediction takes back removes
        // no character, so its bar goes on.
        if (!entity.IsValid || !frame.Exists(entity) || frame.Has<Destroy>(entity))
        {
            return;
        }

        UpdateHealth(frame, entity);
        UpdateArmor(frame, entity);
        UpdateStamina(frame, entity);
    }

    private void UpdateHealth(Frame frame, EntityRef entity)
    {
        (int, int, int, int, bool) health = (0, 0, 0, 0, false);
        if (frame.TryGet<Knockout>(entity, out var knockout))
        {
            // While knocked out the bar shows the knockout health, red.
            health = (knockout.Health, knockout.MaxHealth, 0, 0, true);
        }
        else if (frame.TryGet<Health>(entity, out var h))
        {
            health = (h.CurrentValue, h.Config.MaxValue, h.Slots, h.Config.MaxSlots, false);
        }

        ShowHealth(health);
    }

    private void ShowHealth((int Current, int Max, int Slots, int MaxSlots, bool IsKnockout) health)
    {
        if (_shownHealth == health)
        {
            return;
        }

        var first = _shownHealth is null;
        _shownHealth = health;
        if (_view.PlayerBars?.HealthSlider is { } slider)
        {
            if (first)
            {
                slider.InitializeValue(Math.Max(HealthShare(health.Item1, health.Item2), HealthSlider.MinVisibleValue));
            }

            slider.SetValue(HealthShare(health.Item1, health.Item2), health.Item5, health.Item3, health.Item4);
        }
    }

    private void UpdateArmor(Frame frame, EntityRef entity)
    {
        var armor = frame.TryGet<Armor>(entity, out var a)
            ? (a.Head.Durability, a.Head.MaxDurability, a.Body.Durability, a.Body.MaxDurability, a.Legs.Durability, a.Legs.MaxDurability)
            : (0, 0, 0, 0, 0, 0);
        if (_shownArmor == armor || _view.PlayerBars is not { } bars)
        {
            return;
        }

        _shownArmor = armor;
        bars.HeadBar?.SetValue(ArmorShare(armor.Item1, armor.Item2));
        bars.BodyBar?.SetValue(ArmorShare(armor.Item3, armor.Item4));
        bars.LegsBar?.SetValue(ArmorShare(armor.Item5, armor.Item6));
    }

    private void UpdateStamina(Frame frame, EntityRef entity)
    {
        if (_view.StaminaBar is not { } bar || !frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        var max = character.Stamina.Config.Max.RawValue;
        var value = max <= 0 ? 0 : (float)character.Stamina.Value.RawValue / max;
        if (Math.Abs(bar.Value - value) >= 0.01f)
        {
            bar.SetActive(true);
            bar.SetValue(value);
        }
    }
}
