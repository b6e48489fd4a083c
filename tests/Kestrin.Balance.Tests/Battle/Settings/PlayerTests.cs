/*
 * Pins the stored form of the player item, whose single key holds the respawn and healing
 * settings, and its printed text. One test compares bytes in both directions, and another
 * contrasts an item made in code with one read from an empty array. CommonSettings here is the
 * type from the player namespace, with three keys, not the battle-wide one.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Player;
using Kestrin.GameBalance.Data.Gameplay.Player.Settings;

namespace Kestrin.Balance.Tests.Battle.Settings;

/// <summary>The player item with its respawn and automatic healing settings.</summary>
public sealed class PlayerTests
{
    [Fact]
    public void Player_WithEveryKey_IsStoredInKeyOrder_AndReadBack()
    {
        var autoHeal = new AutoHealSettings(IsEnabled: true, PercentPerSecond: 2, DamageTimeout: 5);
        var player = new Player(new CommonSettings(autoHeal, RespawnTime: -1, RespawnShieldTime: FixedPoint.FromRaw(32768)));
        // The headers 91 93 93 open the player, its settings and the healing record in turn. The
        // respawn time of -1 is raw -65536, or ff ff 00 00.
        const string Stored = "91 93 93 c3 91 ce 00 02 00 00 91 ce 00 05 00 00 91 d2 ff ff 00 00 91 cd 80 00";

        Assert.Equal(Stored, Hex.Format(Codec.Write(player)));
        Assert.Equal(player, Codec.Read<Player>(Stored));
    }

    [Fact]
    public void Player_MadeWithoutArguments_RespawnsAtOnce_UnlikeOneReadFromAnEmptyArray()
    {
        var made = new Player();

        Assert.NotNull(made.Common);
        // The constructor without arguments fills Common with zeros and no healing settings.
        Assert.Equal(new CommonSettings(null, 0, 0), made.Common);
        Assert.Equal(new Player(), made);
        // Each new player gets its own settings record, although two such players are equal by
        // value.
        Assert.NotSame(new Player().Common, made.Common);
        // Reading does not apply that default: a missing key leaves Common null, so code that
        // takes stored players must expect it.
        Assert.Null(Codec.Read<Player>("90").Common);
        Assert.Null(Codec.Read<Player?>("c0"));
    }

    [Fact]
    public void Player_PrintsItsNestedSettings()
    {
        Assert.Equal(
            "Player { Common = CommonSettings { AutoHealSettings = , RespawnTime = 0.00, RespawnShieldTime = 0.00 } }",
            new Player().ToString());
    }
}
