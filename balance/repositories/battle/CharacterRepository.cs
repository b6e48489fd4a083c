using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>The "Characters" item: playable characters and monsters by type, with their levels.</summary>
public sealed class CharacterRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over the characters.</summary>
    /// <param name="characters">The characters.</param>
    /// <param name="logger">The repository's log.</param>
    public CharacterRepository(IReadOnlyCollection<Character?> characters, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(characters);
    }

    /// <summary>The characters by type, in balance order.</summary>
    public IReadOnlyDictionary<CharacterType, Character> Data { get; private set; } = new Dictionary<CharacterType, Character>();

    /// <summary>Replaces the characters; a repeated type fails and keeps the previous ones.</summary>
    /// <param name="data">The characters.</param>
    /// <exception cref="ArgumentNullException">Nothing is given.</exception>
    /// <exception cref="ArgumentException">Two characters share a type.</exception>
    public void SetData(IReadOnlyCollection<Character?>? data) => Apply(Index(data));

    /// <summary>Every character in balance order; a new array each call.</summary>
    /// <returns>The characters.</returns>
    public Character[] GetAll() => [.. Data.Values];

    /// <summary>Whether players may pick the character type.</summary>
    /// <param name="type">The type.</param>
    /// <returns>Whether it is a player character.</returns>
    public bool IsAvailableForPlayer(CharacterType type) => type.IsAvailableForPlayer();

    /// <summary>The character of a type; an error line and null when there is none.</summary>
    /// <param name="characterType">The type.</param>
    /// <returns>The character, or null.</returns>
    public Character? Get(CharacterType characterType)
    {
        if (Data.TryGetValue(characterType, out var character))
        {
            return character;
        }

        _logger.LogError(RepositoryText.Format("{0} not found for type {1}", "Character", characterType));
        return null;
    }

    /// <summary>A level of a character; null when the character or the level is missing.</summary>
    /// <param name="characterType">The type.</param>
    /// <param name="characterLevel">The level number.</param>
    /// <returns>The level, or null.</returns>
    public CharacterLevel? GetLevel(CharacterType characterType, byte characterLevel) => Get(characterType)?.GetLevel(characterLevel);

    internal static Dictionary<CharacterType, Character> Index(IReadOnlyCollection<Character?>? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var characters = new Dictionary<CharacterType, Character>();
        foreach (var character in data)
        {
            if (character is not null)
            {
                characters.Add(character.Type, character);
            }
        }

        return characters;
    }

    internal void Apply(Dictionary<CharacterType, Character> index) => Data = index;
}
