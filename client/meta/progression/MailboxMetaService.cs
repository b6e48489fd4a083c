using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The mailbox over the previews and loaded messages the backend's answers keep in <see cref="MailboxRepository"/>:
/// which messages are shown (younger than the balance's storage time, at most its count), their texts, their ages,
/// and loading, claiming and deleting them on the backend.
/// </summary>
public sealed partial class MailboxMetaService
{
    private readonly IMailboxService _mailboxService;
    private readonly MailboxRepository _mailboxRepository;
    private readonly MailboxSettingsRepository _settingsRepository;
    private readonly LocalizationService _localizationService;
    private readonly IGameTime _gameTime;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="mailboxService">The backend's mailbox service.</param>
    /// <param name="mailboxRepository">The previews and the loaded messages.</param>
    /// <param name="settingsRepository">The mailbox balance.</param>
    /// <param name="localizationService">The texts.</param>
    /// <param name="gameTime">The server-adjusted clock.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public MailboxMetaService(
        IMailboxService mailboxService,
        MailboxRepository mailboxRepository,
        MailboxSettingsRepository settingsRepository,
        LocalizationService localizationService,
        IGameTime gameTime,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(mailboxService);
        ArgumentNullException.ThrowIfNull(mailboxRepository);
        ArgumentNullException.ThrowIfNull(settingsRepository);
        ArgumentNullException.ThrowIfNull(localizationService);
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _mailboxService = mailboxService;
        _mailboxRepository = mailboxRepository;
        _settingsRepository = settingsRepository;
        _localizationService = localizationService;
        _gameTime = gameTime;
        _logger = loggerFactory.CreateLogger<MailboxMetaService>();
    }

    /// <summary>Raised after the backend marked a message's rewards claimed, with the claimed message.</summary>
    public event EventHandler<MailboxMetaService, MailboxItemDto>? ItemClaimed;

    /// <summary>Raised for each message the backend deleted.</summary>
    public event EventHandler<MailboxMetaService, IPreviewMailboxItem>? ItemDeleted;

    // Messages created at or before this moment are gone.
    private DateTime Threshold => _settingsRepository.GetCreatedTimeThreshold(_gameTime);

    /// <summary>The previews shown: younger than the storage time, at most the balance's count, in the repository's order.</summary>
    /// <returns>A new list.</returns>
    public IReadOnlyList<PreviewMailboxItemDto> GetPreviews() =>
        [.. _mailboxRepository.GetPreviews(Threshold, _settingsRepository.Data?.MaxStoredItems ?? 0)];

    /// <summary>How long ago the message arrived; zero for a creation time ahead of the clock.</summary>
    /// <param name="item">The message.</param>
    /// <returns>The age.</returns>
    public TimeSpan GetTimeSinceReceived(IPreviewMailboxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Max(_gameTime.UtcNow - item.CreatedDateTime);
    }

    /// <summary>How long the message stays; zero once it is due for deletion.</summary>
    /// <param name="item">The message.</param>
    /// <returns>The time left.</returns>
    public TimeSpan GetTimeToDeletion(IPreviewMailboxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Max(item.CreatedDateTime - Threshold);
    }

    private static TimeSpan Max(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;

    /// <summary>The message's title: its own text, else its key's text, else the generic title of its type.</summary>
    /// <param name="previewItem">The message.</param>
    /// <returns>The text; empty for a type without a generic title (logged).</returns>
    public string GetHeaderText(IPreviewMailboxItem previewItem)
    {
        ArgumentNullException.ThrowIfNull(previewItem);
        if (!string.IsNullOrEmpty(previewItem.HeaderText))
        {
            return previewItem.HeaderText;
        }

        if (!string.IsNullOrEmpty(previewItem.HeaderKey) && _localizationService.HasKey(previewItem.HeaderKey))
        {
            return _localizationService.GetText(previewItem.HeaderKey, null, true);
        }

        return GetItemTypeText(previewItem.Type, previewItem.HeaderKey, isHeader: true);
    }

    /// <summary>The message's body: its own text, else its key's text, else the generic body its type and title key choose.</summary>
    /// <param name="item">The message.</param>
    /// <returns>The text; empty for a type without a generic body (logged).</returns>
    public string GetBodyText(MailboxItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!string.IsNullOrEmpty(item.BodyText))
        {
            return item.BodyText;
        }

        if (!string.IsNullOrEmpty(item.BodyKey))
        {
            return _localizationService.GetText(item.BodyKey, null, true);
        }

        return GetItemTypeText(item.Type, item.HeaderKey, isHeader: false);
    }

    private string GetItemTypeText(MailboxItemType type, string? headerKey, bool isHeader)
    {
        var key = type switch
        {
            MailboxItemType.EvictedReward => GetEvictedKey(headerKey, isHeader),
            MailboxItemType.DailyQuest => isHeader ? nameof(LocalizationStrings.Keys.MailboxDailyQuestHeader) : nameof(LocalizationStrings.Keys.MailboxDailyQuestBody),
            MailboxItemType.SubscriptionDaily => isHeader ? nameof(LocalizationStrings.Keys.MailboxSubscriptionDailyHeader) : nameof(LocalizationStrings.Keys.MailboxSubscriptionDailyBody),
            MailboxItemType.SubscriptionPockets => isHeader ? nameof(LocalizationStrings.Keys.MailboxSubscriptionPocketsHeader) : nameof(LocalizationStrings.Keys.MailboxSubscriptionPocketsBody),
            MailboxItemType.SubscriptionStash => isHeader ? nameof(LocalizationStrings.Keys.MailboxSubscriptionStashHeader) : nameof(LocalizationStrings.Keys.MailboxSubscriptionStashBody),
            _ => null,
        };
        if (key is null)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Generic text is not available for {0}, HeaderKey: {1}", type, headerKey));
            return string.Empty;
        }

        return _localizationService.GetText(key, null, true);
    }

    // An evicted reward names its reward source in its title key; that source's own texts come first when the table has them.
    private string GetEvictedKey(string? headerKey, bool isHeader)
    {
        if (!string.IsNullOrEmpty(headerKey) && Array.IndexOf(Enum.GetNames<RewardSource>(), headerKey) >= 0)
        {
            var key = "MailboxEvicted" + headerKey + (isHeader ? "Header" : "Body");
            if (_localizationService.HasKey(key))
            {
                return key;
            }
        }

        return isHeader ? nameof(LocalizationStrings.Keys.MailboxEvictedGenericHeader) : nameof(LocalizationStrings.Keys.MailboxEvictedGenericBody);
    }
}
