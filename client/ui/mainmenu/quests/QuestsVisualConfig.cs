using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>The quest cards' icon per quest type, with a default for a type it does not list.</summary>
public sealed class QuestsVisualConfig(Sprite? defaultQuestIcon, IReadOnlyList<QuestVisualConfigEntry> entries)
{
    /// <summary>The resource path of the stored table.</summary>
    public const string Path = "QuestsVisualConfig";

    private readonly IReadOnlyList<QuestVisualConfigEntry> _entries = entries ?? throw new ArgumentNullException(nameof(entries));

    /// <summary>The icon of a type without an entry.</summary>
    public Sprite? DefaultQuestIcon { get; } = defaultQuestIcon;

    /// <summary>The first entry of <paramref name="type"/>; a new one with the default icon when there is none.</summary>
    public QuestVisualConfigEntry GetConfigEntry(DailyQuestType type)
    {
        foreach (var entry in _entries)
        {
            if (entry.Type == type)
            {
                return entry;
            }
        }

        return new QuestVisualConfigEntry(type, DefaultQuestIcon);
    }
}

/// <summary>One quest type's icon.</summary>
/// <param name="Type">The quest type.</param>
/// <param name="Icon">Its icon.</param>
public sealed record QuestVisualConfigEntry(DailyQuestType Type, Sprite? Icon);
