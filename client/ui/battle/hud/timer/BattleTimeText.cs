using System.Globalization;

namespace Kestrin.Client.UI.Battle.HUD.Timer;

/// <summary>How the battle HUD writes a remaining time: mm:ss under an hour, h:mm:ss from an hour on.</summary>
// The hours are written rather than dropped: 1:02:05 left must not read as 02:05.
public static class BattleTimeText
{
    /// <summary>The whole seconds of <paramref name="seconds"/> (negative counts as 0) as a clock text.</summary>
    public static string Format(float seconds) => Format(WholeSeconds(seconds));

    /// <summary>The clock text of <paramref name="totalSeconds"/> whole seconds.</summary>
    public static string Format(int totalSeconds)
    {
        var total = Math.Max(totalSeconds, 0);
        var hours = total / 3600;
        var minutes = total / 60 % 60;
        var secs = total % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{secs:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{secs:00}");
    }

    /// <summary>The whole part of <paramref name="seconds"/>, clamped to 0..int.MaxValue; NaN counts as 0.</summary>
    public static int WholeSeconds(float seconds) =>
        float.IsNaN(seconds) || seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
}
