using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Repositories;

/// <summary>The daily quests and their reset time.</summary>
public sealed class DailyQuestRepository : SliceRepository<DailyQuestRepository, DailyQuestContainerDto>
{
    private readonly IGameTime _gameTime;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the repository without quests.</summary>
    public DailyQuestRepository(IGameTime gameTime, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _gameTime = gameTime;
        _logger = loggerFactory.CreateLogger<DailyQuestRepository>();
    }

    /// <summary>The last quest container received; null before the first.</summary>
    public DailyQuestContainerDto? Container => Slice;

    /// <summary>Whether the quests reset at all: the server sends the largest date when they do not. False before the first container.</summary>
    public bool HasTimer => Slice is { } container && container.NextResetTime != DateTime.MaxValue;

    /// <summary>The time until the reset (meaningless without <see cref="HasTimer"/>); zero before the first container.</summary>
    public TimeSpan ResetRemaining => Slice is { } container ? container.NextResetTime - _gameTime.UtcNow : TimeSpan.Zero;

    /// <summary>The first quest with <paramref name="questId"/>, or null (logged when <paramref name="mustExist"/>).</summary>
    public DailyQuestStateDto? GetQuest(short questId, bool mustExist)
    {
        foreach (var quest in Slice?.Quests ?? [])
        {
            if (quest.Id == questId)
            {
                return quest;
            }
        }

        if (mustExist)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Daily Quest State: {0} was not found", questId));
        }

        return null;
    }

    /// <inheritdoc />
    protected override DailyQuestContainerDto? SelectSlice(Response response) => response.DailyQuest;
}
