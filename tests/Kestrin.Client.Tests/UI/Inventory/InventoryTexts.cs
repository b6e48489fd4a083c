using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Localization;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>A window fixture whose injector hands the inventory views a localization service with their texts.</summary>
internal sealed class InventoryTexts : IDisposable
{
    private readonly LocalizationFixture _texts = new();

    public InventoryTexts()
    {
        _texts.Ship(LocalizationFixture.Table(
            [LocalizationFixture.En],
            "Durability\t\tDurability",
            "ItemValue\t\tValue",
            "Claim\t\tClaim",
            "Disassembly\t\tDisassembly",
            "ItemInfoTitle\t\tAbout",
            "Rare\t\tRare",
            "NoTool\t\tNo toolbox",
            "WithTool\t\tWith toolbox",
            "WithoutTool\t\tWithout toolbox",
            "MaxDurabilityRemains\t\tThe maximum stays",
            "MaxDurabilityDecreases\t\tThe maximum drops",
            "Empty\t\tEmpty",
            "CommonCancel\t\tCancel"));
        Localization = _texts.Start();
        Injector = new GameObjectInjector(Fixture.Tweener, Localization, Fixture.Audio, null!);
    }

    public Kestrin.Client.Tests.UI.WindowFixture Fixture { get; } = new();

    public LocalizationService Localization { get; }

    public GameObjectInjector Injector { get; }

    public void Dispose()
    {
        Fixture.Dispose();
        _texts.Dispose();
    }
}
