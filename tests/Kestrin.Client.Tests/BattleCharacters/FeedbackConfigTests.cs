/*
 * Checks how the feedback settings are looked up, validated and given defaults. Each test builds
 * its own configuration in memory, so list order and repeats are set by hand, and the values
 * returned are compared directly. The fixture matters for the validation test, where its loggers
 * feed the error list that the test reads back.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class FeedbackConfigTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Lookups_take_the_first_match_in_list_order_and_fall_back_to_the_defaults()
    {
        // Male is listed twice and only the second entry has a Dash item, so the search has to go
        // on past the first Male entry. Within that entry Dash is listed twice and Strong, the
        // earlier one, wins.
        var data = new FeedbackConfigData
        {
            ScreenShakes =
            [
                new(CharacterType.Male, [new(WeaponType.Main, ScreenShakeType.Light)]),
                new(CharacterType.Male, [new(WeaponType.Dash, ScreenShakeType.Strong), new(WeaponType.Dash, ScreenShakeType.Light)]),
            ],
            DefaultShotImpactType = ObjectShakeType.Light,
            ShotImpacts = [new(CharacterType.Female) { ShootImpactConfigsList = [new(WeaponType.Ability, ObjectShakeType.Hard)] }],
            MineScreenShakeItems = [new(LandmineType.Dot, ScreenShakeType.Medium)],
        };

        Assert.True(data.TryGetScreenShakeType(CharacterType.Male, WeaponType.Dash, out var shake));
        Assert.Equal(ScreenShakeType.Strong, shake);
        // The variable still holds Strong here, so the next assert shows that a miss overwrites it
        // with None.
        Assert.False(data.TryGetScreenShakeType(CharacterType.Female, WeaponType.Main, out shake));
        Assert.Equal(ScreenShakeType.None, shake);
        Assert.Equal(ObjectShakeType.Hard, data.GetShotImpactType(CharacterType.Female, (int)WeaponType.Ability));
        Assert.Equal(ObjectShakeType.Light, data.GetShotImpactType(CharacterType.Male, (int)WeaponType.Ability));
        Assert.False(data.TryGetShakeDestroyMine(LandmineType.Dynamite, out shake));
        Assert.Equal(ScreenShakeType.None, shake);
        Assert.True(data.TryGetShakeDestroyMine(LandmineType.Dot, out shake));
        Assert.Equal(ScreenShakeType.Medium, shake);
    }

    [Fact]
    public void Duplicate_character_types_are_logged_once_per_repeat()
    {
        // Lists are counted separately. Male occurs three times in one list, which gives two
        // repeats. Female occurs once there and twice in the other, which gives one; pooling the
        // lists would give two.
        var data = new FeedbackConfigData
        {
            Name = "Feedback",
            ShotImpacts = [new(CharacterType.Male), new(CharacterType.Male), new(CharacterType.Female), new(CharacterType.Male)],
            DamageImpacts = [new(CharacterType.Female), new(CharacterType.Female)],
        };
        data.Validate(_f.Loggers.CreateLogger<FeedbackConfigData>());
        // Errors is a lazy query, so it is copied once and both counts read the same lines.
        var lines = new List<string>(_f.Errors);
        Assert.Equal(2, lines.Count(l => l.Contains("[FeedbackConfigData] Male has duplicate in Feedback", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("[FeedbackConfigData] Female has duplicate in Feedback", StringComparison.Ordinal));
    }

    [Fact]
    public void A_material_effect_without_an_entry_is_opaque_black()
    {
        var config = new CharacterFeedbackConfig(materialVfxConfigs: [new(MaterialVfxType.Freeze) { Color = new Vector4(0, 0, 1, 1) }]);
        Assert.Equal(new Vector4(0, 0, 0, 1), config.ColorByMaterialVfxType(MaterialVfxType.Mad));
        Assert.Equal(new Vector4(0, 0, 1, 1), config.ColorByMaterialVfxType(MaterialVfxType.Freeze));
        // No blink settings were passed, so this is the default duration.
        Assert.Equal(0.2f, config.Blink.Duration);
    }
}
