using Kestrin.Backend.Repositories;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The logged-in player's name for the hub, from the user repository.</summary>
public sealed class LoggedInPlayer(UserRepository userRepository) : IPlayerNameSource
{
    private readonly UserRepository _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));

    /// <inheritdoc />
    public string Nick => _userRepository.User?.Nick ?? string.Empty;
}
