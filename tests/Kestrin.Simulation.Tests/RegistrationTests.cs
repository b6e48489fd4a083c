using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.Tests;

public sealed class RegistrationTests
{
    // Components whose collections the frame allocates and frees, and the one that only forgets hand-managed ones.
    public static TheoryData<string, bool, bool> Callbacks => new()
    {
        { "Battle", true, true }, { "PlayerStatistic", true, true }, { "CharacterInteraction", true, true }, { "Bot", true, true },
        { "BotPathFinder", true, true }, { "PlayerBot", true, true }, { "LandmineDot", true, true }, { "Player", false, true },
        { "Character", false, false }, { "Health", false, false }, { "ShotWeapon", false, false }, { "Landmine", false, false },
    };

    [Fact]
    public void GameComponentsAreRegisteredInOrdinalNameOrder()
    {
        using var frame = SimFixture.NewFrame();
        var game = ComponentRegistry.Types.Where(t => t.Type.Namespace!.StartsWith("Kestrin.Simulation", StringComparison.Ordinal)).Select(t => t.Type.Name).ToList();
        Assert.Equal(game.Order(StringComparer.Ordinal), game);
        Assert.Contains("Vision", game);
        Assert.Equal(["Battle", "PlayerBotSpawner", "Tutorial"], ComponentRegistry.Types.Where(t => t.IsSingleton && t.Type.Name is "Battle" or "PlayerBotSpawner" or "Tutorial" or "Player").Select(t => t.Type.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void CollectionOwnersHaveTheirCallbacks(string name, bool added, bool removed)
    {
        using var frame = SimFixture.NewFrame();
        var info = ComponentRegistry.Types.Single(t => t.Type.Name == name && t.Type.Namespace!.StartsWith("Kestrin.Simulation", StringComparison.Ordinal));
        Assert.Equal((added, removed), (info.OnAdded is not null, info.OnRemoved is not null));
    }
}
