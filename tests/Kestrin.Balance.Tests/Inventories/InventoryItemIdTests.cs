/*
 * Recomputes the number of each inventory item id from its name and compares it with the
 * enumeration. Expected looks in the Irregular table first, then in the Listed families, and then
 * tries the rule methods in turn; a rule returns null when the name is not of its family. Most
 * rules split the name with a generated regex and turn the parts into numbers through the battle
 * enumerations. Other tests pin the random and system groups, a few literal numbers and the stored
 * byte form. A new id therefore needs a matching rule or a table entry.
 */
using System.Text.RegularExpressions;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Balance.Tests.Inventories;

/// <summary>
/// The catalogue ids follow numbering rules by kind, model, tier, slot and level; each id is checked against
/// the rule of its family, worked out from its name and the battle enumerations it is numbered by.
/// </summary>
public sealed partial class InventoryItemIdTests
{
    /// <summary>
    /// The position is part of the id formula, so the order must stay: Stock is 0, Mag 1, Sight 2
    /// and Rifle 3.
    /// </summary>
    private static readonly string[] Slots = ["Stock", "Mag", "Sight", "Rifle"];

    // Families without a formula: their members in id order from the family's first id.
    private static readonly (int First, string[] Names)[] Listed =
    [
        (7000, ["Flashlight", "Battery", "Flask", "USBKey", "OldRadio", "OldCamera", "WalkyTalky", "GoldenWatch", "VideoCard", "MapPiece1", "MapPiece2", "MapPiece3", "MapFull", "OldShoe", "OldRags", "OldJacket"]),
        (13000, ["BlueKey", "YellowKey", "GreenKey", "RedKey"]),
    ];

    /// <summary>
    /// Looked up before any rule, so an entry here overrides a formula. The stones show why a table
    /// is needed: the green ones run 6200, 6201, 6203.
    /// </summary>
    private static readonly Dictionary<string, int> Irregular = new()
    {
        ["DefaultContainer"] = int.MinValue, ["ArmoryContainer"] = -5, ["MerchantContainer"] = -4, ["Pockets"] = -3,
        ["Stash"] = -2, ["LockedItem"] = -1, ["None"] = 0, ["CommonMachete"] = 9000, ["Metal"] = 6002,
        ["SmallBlueStone"] = 6170, ["MediumBlueStone"] = 6171, ["BigBlueStone"] = 6172,
        ["SmallYellowStone"] = 6190, ["MediumYellowStone"] = 6191, ["BigYellowStone"] = 6192,
        ["SmallGreenStone"] = 6200, ["MediumGreenStone"] = 6201, ["BigGreenStone"] = 6203,
        ["SmallBlackStone"] = 6206, ["MediumBlackStone"] = 6207, ["BigBlackStone"] = 6208,
        ["PistolAttachmentBox"] = 14000, ["SmAttachmentBox"] = 14010, ["AssaultAttachmentBox"] = 14020,
        ["ShotgunAttachmentBox"] = 14030, ["SniperAttachmentBox"] = 14040, ["MgAttachmentBox"] = 14050,
    };

    [Fact]
    public void EveryId_FollowsTheRuleOfItsFamily()
    {
        // Goes by names and not by values, so two names sharing one number would each be checked
        // against their own rule.
        var names = Enum.GetNames<InventoryItemId>();
        var wrong = names
            .Select(name => (Name: name, Value: (int)Enum.Parse<InventoryItemId>(name), Expected: Expected(name)))
            .Where(id => id.Expected != id.Value)
            .Select(id => $"{id.Name} = {id.Value}, rule gives {id.Expected?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no family"}")
            .ToList();

        Assert.Empty(wrong);
        ItemIdCount.AssertPinned();
    }

    [Fact]
    public void IdsNamedRandom_AreExactlyTheRandomIds()
    {
        var named = Enum.GetValues<InventoryItemId>().Where(id => id.ToString().StartsWith("Random", StringComparison.Ordinal));

        // Both sides are sorted and compared as sequences, so an id listed twice in RandomIds
        // would fail as well.
        Assert.Equal(named.Order(), InventoryItemExtensions.RandomIds.Order());
        Assert.All(Enum.GetValues<InventoryItemId>(), id => Assert.Equal(named.Contains(id), id.IsRandom()));
        // The system ids are None, which is 0, and everything negative; item ids start at 1.
        Assert.All(Enum.GetValues<InventoryItemId>(), id => Assert.Equal((int)id < 1, id.IsSystem()));
    }

    /// <summary>
    /// Literal numbers, independent of the formulas below, so a mistake made in both a rule and the
    /// enumeration still shows here.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemId.EpicAKM, 1053)]
    [InlineData(InventoryItemId.MP5_Sight3, 8068)]
    [InlineData(InventoryItemId.BigGreenStone, 6203)]
    [InlineData(InventoryItemId.RandomRareToolbox, 11502)]
    public void StoredBalancesRelyOnTheseNumbers(InventoryItemId id, int value)
    {
        Assert.Equal(value, (int)id);
    }

    /// <summary>
    /// Sizes run from one byte for 0, 17 and -2, through three for 1000, to five for int.MinValue.
    /// 17 fits no family, so it also shows that a number without a name survives the round trip.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemId.DefaultContainer, "d2 80 00 00 00")]
    [InlineData(InventoryItemId.None, "00")]
    [InlineData(InventoryItemId.Stash, "fe")]
    [InlineData(InventoryItemId.CommonGlock, "cd 03 e8")]
    [InlineData((InventoryItemId)17, "11")]
    public void Id_IsStoredInTheShortestIntegerForm(InventoryItemId id, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(id)));
        Assert.Equal(id, Codec.Read<InventoryItemId>(hex));
    }

    private static int? Expected(string name)
    {
        if (Irregular.TryGetValue(name, out var fixedValue))
        {
            return fixedValue;
        }

        foreach (var (first, members) in Listed)
        {
            var index = Array.IndexOf(members, name);
            if (index >= 0)
            {
                // YellowKey is at index 1 of the family starting at 13000, which gives 13001.
                // Inserting a name in the middle shifts the ids expected after it.
                return first + index;
            }
        }

        // The first rule that gives a number wins, and null from all of them means that the name
        // belongs to no family.
        return BackpackRule(name) ?? GunRule(name) ?? AttachmentRule(name) ?? ToolboxRule(name) ?? BattleNameRule(name) ?? SafePocketsRule(name);
    }

    private static int? BackpackRule(string name)
    {
        var match = BackpackPattern().Match(name);
        if (!match.Success || !Enum.TryParse<BackpackName>(match.Groups["kind"].Value, out var kind))
        {
            return null;
        }

        // Random backpacks take consecutive ids from 899 + kind. The others get ten ids per kind
        // with the level counted from 1, so kind 1 at level 3 is 12. A name without Random must
        // carry its level digit, because the formula parses it.
        return match.Groups["random"].Success ? 899 + (int)kind : (10 * (int)kind) + int.Parse(match.Groups["level"].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;
    }

    /// <summary>
    /// Ten ids are set aside per gun and the tier picks one. EpicAKM is 1000 + 10 * (6 - 1) + (4 -
    /// 1) = 1053.
    /// </summary>
    private static int? GunRule(string name)
    {
        var match = TierPattern().Match(name);
        return match.Success && Arsenal(match.Groups["rest"].Value) is { } gun && Enum.TryParse<Tier>(match.Groups["tier"].Value, out var tier)
            ? 1000 + (10 * (gun - 1)) + ((int)tier - 1)
            : null;
    }

    private static int? AttachmentRule(string name)
    {
        // Random parts carry no gun. RandomBarrel becomes Rifle, index 3, and so 8983; any name
        // that is not a bare slot gives -1.
        var random = Array.IndexOf(Slots, name.Replace("Random", string.Empty, StringComparison.Ordinal).Replace("Barrel", "Rifle", StringComparison.Ordinal));
        if (name.StartsWith("Random", StringComparison.Ordinal) && random >= 0)
        {
            return 8980 + random;
        }

        var match = AttachmentPattern().Match(name);
        if (!match.Success || Arsenal(match.Groups["gun"].Value) is not { } gun)
        {
            return null;
        }

        // The attachment enumeration of the battle balance names the same part by the same name.
        Assert.True(Enum.IsDefined(Enum.Parse<ShotWeaponAttachmentName>(name)));
        var slot = Array.IndexOf(Slots, match.Groups["slot"].Value);
        // Thirty ids per gun and three per slot, with the level counted from 1. MP5_Sight3 is 8000
        // + 30 * 2 + 3 * 2 + 3 - 1 = 8068.
        return 8000 + (30 * (gun - 1)) + (3 * slot) + int.Parse(match.Groups["level"].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;
    }

    private static int? ToolboxRule(string name)
    {
        // Random is removed first because the pattern expects the tier at the very start of the
        // name.
        var match = TierPattern().Match(name.Replace("Random", string.Empty, StringComparison.Ordinal));
        if (!match.Success || match.Groups["rest"].Value != "Toolbox" || !Enum.TryParse<Tier>(match.Groups["tier"].Value, out var tier))
        {
            return null;
        }

        // Random toolboxes are numbered one by one and the others in steps of ten, so Rare, tier
        // 3, gives 11502 and 11020.
        return name.StartsWith("Random", StringComparison.Ordinal) ? 11500 + (int)tier - 1 : 11000 + (10 * ((int)tier - 1));
    }

    // Ammunition, armor, grenades and aid kits are numbered in the order of their battle enumerations.
    private static int? BattleNameRule(string name)
    {
        if (Enum.TryParse<AmmoName>(name, out var ammo) && ammo != AmmoName.None)
        {
            // Ammunition values advance in tens, so 10 gives 2000 and 20 gives 2001. The
            // enumerations below count in ones.
            return 2000 + ((int)ammo / 10) - 1;
        }

        if (Enum.TryParse<ArmorName>(name, out var armor) && armor != ArmorName.None)
        {
            return 3000 + (int)armor - 1;
        }

        if (Enum.TryParse<GrenadeName>(name, out var grenade) && grenade != GrenadeName.None)
        {
            return 4000 + (int)grenade - 1;
        }

        return Enum.TryParse<AidKitName>(name, out var kit) && kit != AidKitName.None ? 5000 + (int)kit - 1 : null;
    }

    private static int? SafePocketsRule(string name)
    {
        var match = TierPattern().Match(name);
        return match.Success && match.Groups["rest"].Value == "SafePockets" && Enum.TryParse<Tier>(match.Groups["tier"].Value, out var tier)
            ? 15000 + (int)tier - (int)Tier.Rare
            : null;
    }

    /// <summary>
    /// Gives the gun's number in the battle enumeration, or null. TryParse also accepts digits, so
    /// the text "6" would pass as a gun; comparing the value's own name with the input rules that
    /// out. The range check keeps out enumeration members outside Glock to M249.
    /// </summary>
    private static int? Arsenal(string gun) =>
        Enum.TryParse<ShotWeaponName>(gun, out var value) && value is >= ShotWeaponName.Glock and <= ShotWeaponName.M249 && value.ToString() == gun
            ? (int)value
            : null;

    /// <summary>
    /// The kind is one capital followed by small letters, so it cannot swallow the Random prefix
    /// together with the kind after it.
    /// </summary>
    [GeneratedRegex("^(?<random>Random)?(?<kind>[A-Z][a-z]+)Backpack(?<level>[1-4])?$")]
    private static partial Regex BackpackPattern();

    /// <summary>
    /// Case matters and the match is anchored at the start, so Common does not match inside
    /// Uncommon.
    /// </summary>
    [GeneratedRegex("^(?<tier>Common|Uncommon|Rare|Epic|Legendary)(?<rest>.+)$")]
    private static partial Regex TierPattern();

    /// <summary>
    /// The gun part admits no underscore, so the single underscore in a name always separates gun
    /// and slot.
    /// </summary>
    [GeneratedRegex("^(?<gun>[A-Za-z0-9]+)_(?<slot>Stock|Mag|Sight|Rifle)(?<level>[1-3])$")]
    private static partial Regex AttachmentPattern();
}
