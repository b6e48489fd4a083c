/*
 * Turns tab-separated text into a ParsedTable of locales and rows, for both the stored and the
 * shipped table. Row 0 is not read, row 1 is the header and data starts at row 2. ReadHeader maps
 * each kept locale to its column, and TryParse uses that map to pick cells from every data row.
 * Only a missing header row or a missing default locale rejects the table; lesser faults are
 * logged and worked around.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Logging;
using Newtonsoft.Json;

namespace Kestrin.Client.Localization;

public sealed partial class LocalizationService
{
    private static readonly string[] KeptLocales = [DefaultLocale, "pt"];

    /// <summary>Parses the table text; false with the reason when the table cannot be used at all.</summary>
    private bool TryParse(string text, out ParsedTable table, out string reason)
    {
        var rows = text.Split('\n');

        // A line feed after the last row leaves one empty row behind; it is not a data row.
        var rowCount = rows.Length > 0 && rows[^1].Length == 0 ? rows.Length - 1 : rows.Length;
        table = ParsedTable.Empty;
        // Text "a\nb\n" splits into three rows, the last one empty, so rowCount is 2: enough to go
        // on, with no data rows.
        if (rowCount < 2)
        {
            reason = "it has no locale header row";
            return false;
        }

        var columns = ReadHeader(rows[1].Split('\t'), out var locales);
        // GetText and RefreshCurrentLocale both fall back to this locale, so a table without it is
        // refused.
        if (!columns.ContainsKey(DefaultLocale))
        {
            reason = "its header declares no \"" + DefaultLocale + "\" locale";
            return false;
        }

        var records = new List<LocalizationText>(Math.Max(0, rowCount - 2));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var shortRowReported = false;
        for (var r = 2; r < rowCount; r++)
        {
            var cells = rows[r].Split('\t');
            var record = new LocalizationText(cells[0]);
            foreach (var (code, column) in columns)
            {
                // With 3 cells, a locale in column 3 has none. It is stored as empty, which makes
                // GetText show the English text, and only the first such gap in a table is logged.
                if (column >= cells.Length)
                {
                    if (!shortRowReported)
                    {
                        shortRowReported = true;
                        _logger.LogError("Row " + r + " ('" + cells[0] + "') has no cell for locale " + code + "; missing cells read as empty");
                    }

                    record.TextLocals.Add(code, string.Empty);
                    continue;
                }

                record.TextLocals.Add(code, Unescape(cells[column]));
            }

            // The first row with a key wins; a second one in the list would make Apply throw.
            if (!seen.Add(record.TextId))
            {
                _logger.LogError("Duplicate key: " + record.TextId);
                continue;
            }

            records.Add(record);
        }

        table = new ParsedTable(locales, records);
        reason = string.Empty;
        return true;
    }

    /// <summary>Maps each kept locale code to its column, first column winning; reads up to the first blank cell.</summary>
    private OrderedDictionary<string, int> ReadHeader(string[] cells, out List<KeyValuePair<string, LocaleDetail>> locales)
    {
        var columns = new OrderedDictionary<string, int>(11, StringComparer.Ordinal);
        locales = [];
        var json = new JsonSettingsSerializer();
        // Locale records start at the third cell. A blank cell ends the header, so later columns
        // are ignored, whereas a cell that fails to parse is only skipped.
        for (var c = 2; c < cells.Length && !string.IsNullOrWhiteSpace(cells[c]); c++)
        {
            LocaleDetail? detail;
            try
            {
                detail = json.Deserialize<LocaleDetail>(cells[c]);
            }
            catch (JsonException e)
            {
                _logger.LogError("Header cell " + c + " is not a locale record and is skipped: " + e.Message);
                continue;
            }

            var code = detail?.Code;
            if (detail is null || code is null || Array.IndexOf(KeptLocales, code) < 0)
            {
                continue;
            }

            if (columns.ContainsKey(code))
            {
                _logger.LogError("Locale " + code + " is declared again in header cell " + c + "; the first column is kept");
                continue;
            }

            columns.Add(code, c);
            locales.Add(new(code, detail));
        }

        return columns;
    }

    /// <summary>
    /// Tabs and line feeds separate cells and rows, so a cell spells them as \t and \n. The trim
    /// removes the carriage return that CRLF line ends leave on a row's last cell.
    /// </summary>
    private static string Unescape(string cell) => cell.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal).TrimEnd('\r');

    private sealed record ParsedTable(List<KeyValuePair<string, LocaleDetail>> Locales, List<LocalizationText> Rows)
    {
        /// <summary>
        /// Builds new lists on each read, so no two callers share a mutable instance.
        /// </summary>
        public static ParsedTable Empty => new([], []);
    }
}
