using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// What the scripted human player does, by the second of the battle: at his spawn he asks for his quests, chats,
/// pauses and resumes, equips all, takes a bandage and tries it at full health, fires his empty pistol (the other gun
/// is empty too, so there is nothing to switch to), switches to his broken submachine gun, takes a knockout restorer
/// (which cannot help a player at full health) and fires the gun, rolls until he is out of breath; then he walks to
/// the crate inward of his spawn, starts opening it and walks on (which cancels the opening). From there he walks
/// the nav mesh to the nearest locked box nobody opened yet and tries it without its key, then to the nearest
/// door, which he opens and closes every other second, then to the nearest explosive barrel, where he throws a
/// grenade short: the blasts knock him down. Back on his feet he takes a bandage, which gives him back the life he
/// lost, and stays there. Between those he only toggles crouch, so a predicting peer guesses
/// his input wrong often.
/// </summary>
internal static partial class StarterPlayerScript
{
    private const int TickRate = 30;


    /// <summary>The start data of a player who carries nothing in.</summary>
    public static RuntimePlayer Standing(int slot) => new() { CharacterId = slot + 1, WinPercentage = FP.FromRaw(1 << 15) };

    /// <summary>His start data: a backpack with bandages, knockout restorers and grenades, a pistol without rounds and a worn-out, empty submachine gun.</summary>
    public static RuntimePlayer StartData(int slot) => new()
    {
        CharacterId = slot + 1,
        WinPercentage = FP.FromRaw(1 << 15),
        CharacterEquipment = new SerializableCharacterEquipment
        {
            Backpack = { Id = (int)InventoryItemId.RegularBackpack1, Items = [Consumable(InventoryItemId.Bandage), Consumable(InventoryItemId.KnockoutRestorer), Consumable(InventoryItemId.FragGrenade)] },
            ShotWeapon1 = Gun(InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo, durability: 100, rounds: 0),
            ShotWeapon2 = Gun(InventoryItemId.CommonMP5, AmmoName.CommonSmAmmo, durability: 0, rounds: 0),
        },
    };

    /// <summary>The command he sends with <paramref name="tick"/>, if any.</summary>
    public static DeterministicCommand? CommandAt(int tick) => (tick % TickRate == 0 ? tick / TickRate : -1) switch
    {
        12 => new RefreshQuestsCommand { Ids = [1, 2, 3] },
        13 => new SendGameChatCommand { MessageIndex = 2 },
        14 => new PauseGameCommand { Duration = -1 },
        15 => new PauseGameCommand(),
        16 => new EquipAllCommand(),
        17 => new UseConsumableCommand { ConsumableId = (int)InventoryItemId.Bandage },
        23 => new UseConsumableCommand { ConsumableId = (int)InventoryItemId.KnockoutRestorer },
        168 => new UseConsumableCommand { ConsumableId = (int)InventoryItemId.FragGrenade },
        200 => new UseConsumableCommand { ConsumableId = (int)InventoryItemId.Bandage },
        _ => null,
    };

    /// <summary>His input for <paramref name="tick"/>, read against the newest frame his client has; only crouching when <paramref name="standing"/>.</summary>
    public static Input InputOf(int tick, int slot, FrameBase? frame, bool standing = false)
    {
        var seconds = tick / TickRate;
        var input = new Input { CrouchButton = new Button { Down = ((tick / 7) + slot) & 1 } };
        switch (standing ? -1 : seconds)
        {
            case 18:
                input.UseConsumable = new Button { Down = tick % TickRate == 0 ? 1 : 0 };
                break;
            case >= 19 and < 21:
                input.AttackButton = Held();
                break;
            case 22:
                input.Weapon2Button = Held();
                break;
            case >= 24 and < 26:
                input.AttackButton = Held();
                break;
            case >= 27 and < 40:
                input.RollButton = Held();
                input.MovementDirection = tick % 60 < 30 ? FPVector2.Up : -FPVector2.Up;
                break;
            case >= 42 and < 56:
                input.CrouchButton = default;
                WalkToTheCrate(ref input, tick, slot, frame as Frame);
                break;
            case >= 56 and < 110:
                input.CrouchButton = default;
                TryTheLockedBox(ref input, tick, slot, frame as Frame);
                break;
            case >= 110 and < 150:
                input.CrouchButton = default;
                ToggleTheDoor(ref input, tick, slot, frame as Frame);
                break;
            case >= 150 and < 172:
                input.CrouchButton = default;
                BlowUpTheBarrel(ref input, tick, slot, frame as Frame);
                break;
            case 202:
                input.UseConsumable = new Button { Down = tick % TickRate == 0 ? 1 : 0 };
                break;
        }

        return input;
    }

    // Until second 52 towards the nearest loot box (the crate 25 m inward of every spawn), standing once it is offered;
    // at 52 a press of the interact button, which starts opening it; from 53 on towards the map's centre, which
    // cancels the opening.
    private static unsafe void WalkToTheCrate(ref Input input, int tick, int slot, Frame? frame)
    {
        if (frame is null)
        {
            return;
        }

        var players = frame.Filter<Character, PlayerLink, EntityTransform>();
        while (players.Next(out var entity, out _, out var link, out var transform))
        {
            if (link->PlayerRef.Index != slot || !frame.TryGet<CharacterInteraction>(entity, out var interaction))
            {
                continue;
            }

            var position = new FPVector2(transform->Position.X, transform->Position.Z);
            var nearest = frame.ResolveList(interaction.NearestLootEntitiesPtr);
            var seconds = tick / TickRate;
            if (seconds < 52)
            {
                var goal = nearest.Count > 0 ? new FPVector2(nearest[0].Position.X, nearest[0].Position.Z) : FPVector2.Zero;
                input.MovementDirection = interaction.ActiveInteraction.Loot.HasEntity ? FPVector2.Zero : (goal - position).Normalized;
            }
            else if (seconds == 52)
            {
                input.InteractableButton = new Button { Down = tick % TickRate == 0 ? 1 : 0 };
            }
            else
            {
                input.MovementDirection = (-position).Normalized;
            }

            return;
        }
    }

    private static Button Held() => new() { Down = 1 };

    private static SerializableInventoryItem Consumable(InventoryItemId id) => new() { Id = (int)id, Consumable = new ConsumableDetail { IsFilled = true, Count = 2 } };

    private static SerializableInventoryItem Gun(InventoryItemId id, AmmoName ammo, int durability, int rounds) => new()
    {
        Id = (int)id,
        ShotWeapon = new ShotWeaponDetail { IsFilled = true, Durability = durability, MaxDurability = 100, AmmoNameId = (int)ammo, AmmoCount = rounds },
    };
}
