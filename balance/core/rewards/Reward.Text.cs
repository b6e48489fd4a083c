using System.Globalization;
using System.Text;

namespace Kestrin.GameBalance.Common.Rewards;

public sealed partial record Reward
{
    /// <summary>
    /// The text form of any reward: "(", the after-opening hook (a kind's prefix), the items separated by
    /// "; ", the source part " [Source]" or " [Source SourceId]", the before-closing hook, ")".
    /// </summary>
    /// <param name="reward">The reward to print.</param>
    /// <param name="afterOpening">Appends right after the opening parenthesis; may be null.</param>
    /// <param name="beforeClosing">Appends right before the closing parenthesis; may be null.</param>
    /// <returns>The text form; a missing item list prints like an empty one.</returns>
    public static string BuildText(IReward reward, Action<StringBuilder>? afterOpening = null, Action<StringBuilder>? beforeClosing = null)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var text = new StringBuilder("(");
        afterOpening?.Invoke(text);
        var itemsStart = text.Length;
        foreach (var item in reward.Items ?? [])
        {
            if (text.Length > itemsStart)
            {
                text.Append("; ");
            }

            text.Append(item);
        }

        text.AppendFormat(
            CultureInfo.InvariantCulture,
            " [{0}{1}]",
            reward.Source,
            reward.SourceId is null ? string.Empty : " " + reward.SourceId);
        beforeClosing?.Invoke(text);
        return text.Append(')').ToString();
    }

    /// <summary>Appends a kind's prefix "Name: value; ".</summary>
    /// <param name="text">The text being built.</param>
    /// <param name="name">The prefix's field name.</param>
    /// <param name="value">The field's value.</param>
    internal static void AppendPrefix(StringBuilder text, string name, object value) =>
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}; ", name, value);
}
