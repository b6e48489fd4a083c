using Kestrin.Backend.Repositories;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Craft;

/// <summary>
/// One notice for every change of what a craft check reads: the user's funds, inventory and equipment, the
/// merchants' levels and the craft balance. Caches of craft answers drop themselves on it.
/// </summary>
public sealed class CraftInputChanges : IDisposable
{
    private readonly UserRepository _userRepository;
    private readonly UserInventoryRepository _userInventoryRepository;
    private readonly CharacterContainerRepository _characterContainerRepository;
    private readonly MerchantContainerRepository _merchantContainerRepository;
    private readonly CraftSettingsRepository _craftSettings;

    /// <summary>Creates the notice and starts listening.</summary>
    /// <param name="userRepository">The user's funds.</param>
    /// <param name="userInventoryRepository">The stash.</param>
    /// <param name="characterContainerRepository">The equipment.</param>
    /// <param name="merchantContainerRepository">The merchants' levels.</param>
    /// <param name="craftSettings">The recipes.</param>
    public CraftInputChanges(
        UserRepository userRepository,
        UserInventoryRepository userInventoryRepository,
        CharacterContainerRepository characterContainerRepository,
        MerchantContainerRepository merchantContainerRepository,
        CraftSettingsRepository craftSettings)
    {
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(userInventoryRepository);
        ArgumentNullException.ThrowIfNull(characterContainerRepository);
        ArgumentNullException.ThrowIfNull(merchantContainerRepository);
        ArgumentNullException.ThrowIfNull(craftSettings);
        _userRepository = userRepository;
        _userInventoryRepository = userInventoryRepository;
        _characterContainerRepository = characterContainerRepository;
        _merchantContainerRepository = merchantContainerRepository;
        _craftSettings = craftSettings;
        _userRepository.Changed += Repository_Changed;
        _userInventoryRepository.Changed += Repository_Changed;
        _characterContainerRepository.Changed += Repository_Changed;
        _merchantContainerRepository.Changed += Repository_Changed;
        _craftSettings.Changed += OnChanged;
    }

    /// <summary>Raised after any of the watched states or the craft balance was replaced.</summary>
    public event Action? Changed;

    /// <inheritdoc/>
    public void Dispose()
    {
        _userRepository.Changed -= Repository_Changed;
        _userInventoryRepository.Changed -= Repository_Changed;
        _characterContainerRepository.Changed -= Repository_Changed;
        _merchantContainerRepository.Changed -= Repository_Changed;
        _craftSettings.Changed -= OnChanged;
        Changed = null;
    }

    private void Repository_Changed(object sender, EventArgs e) => OnChanged();

    private void OnChanged() => Changed?.Invoke();
}
