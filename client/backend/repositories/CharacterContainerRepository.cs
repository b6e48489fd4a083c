using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Repositories;

/// <summary>The user's characters and which one is active. A container that looks wrong is logged, never corrected.</summary>
public sealed class CharacterContainerRepository : SliceRepository<CharacterContainerRepository, CharacterContainerDto>, ICharacterEquipmentProvider
{
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the repository without characters.</summary>
    public CharacterContainerRepository(ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<CharacterContainerRepository>();
    }

    /// <summary>The last container received; null before the first.</summary>
    public CharacterContainerDto? CharacterContainer => Slice;

    /// <summary>The characters, or null while there is no container.</summary>
    public List<CharacterItemDto>? Characters => Slice?.Characters;

    /// <summary>The active character (the first one when the index is outside the list), or null.</summary>
    public CharacterItemDto? ActiveCharacter => Slice?.GetActiveCharacter(false);

    /// <summary>The index of the active character; -1 before the first container.</summary>
    public int ActiveIndex => Slice?.ActiveIndex ?? -1;

    /// <summary>The active character's equipment, or null when there is no container or no character.</summary>
    public CharacterEquipmentDto? ActiveCharacterEquipment => ActiveCharacter?.Equipment;

    // The shared rules log a missing equipment themselves.
    CharacterEquipmentDto ICharacterEquipmentProvider.ActiveCharacterEquipment => ActiveCharacterEquipment!;

    /// <inheritdoc />
    protected override CharacterContainerDto? SelectSlice(Response response) => response.CharacterContainer;

    /// <inheritdoc />
    protected override void OnSliceReplaced(CharacterContainerDto slice)
    {
        var count = slice.Characters?.Count ?? 0;
        if (count == 0)
        {
            _logger.LogCritical("Characters is null/empty");
        }
        else if (slice.ActiveIndex < 0 || slice.ActiveIndex >= count)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0}: {1} does not exist in character list: {2}", nameof(CharacterContainerDto.ActiveIndex), slice.ActiveIndex, count));
        }
    }
}
