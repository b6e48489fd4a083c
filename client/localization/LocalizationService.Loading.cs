/*
 * Fills the text table from a stored copy in the local config when its version is higher than the
 * shipped one, otherwise from the shipped asset. ReloadLocalization drives the order: it reads the
 * shipped version, tries the stored table, deletes a stored copy it cannot use, then falls back to
 * the shipped table and last to an empty one. Each path ends in Apply, which replaces the contents
 * of _locales and _data and chooses the locale again.
 */
using System.Globalization;
using System.Text;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Resources;

namespace Kestrin.Client.Localization;

public sealed partial class LocalizationService
{
    // Strict, so a stored copy with broken bytes is refused rather than shown as replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private void ReloadLocalization()
    {
        var shippedVersion = LoadShippedVersion();
        _currentVersion = shippedVersion;

        var stored = ReadStoredTable(shippedVersion);
        if (stored is null)
        {
            // Null also covers a stored copy that is no newer, so with shipped version 8 a stored
            // 7 or 8 is discarded here.
            _localConfig.DeleteStoredLocalization();
        }
        else if (TryParseStored(stored, out var storedTable))
        {
            Apply(storedTable);
            return;
        }
        else
        {
            _localConfig.DeleteStoredLocalization();
        }

        // ReadStoredTable may already have moved _currentVersion to the stored version before the
        // parse failed; without this reset CurrentVersion would describe a table that is not in
        // use.
        _currentVersion = shippedVersion;
        var shipped = LoadShippedTable();
        if (shipped is null)
        {
            Apply(ParsedTable.Empty);
            return;
        }

        if (TryParse(Encoding.UTF8.GetString(shipped), out var table, out var reason))
        {
            Apply(table);
            return;
        }

        _logger.LogCritical("The shipped text table was rejected: " + reason + ". Every text shows its key.");
        Apply(ParsedTable.Empty);
    }

    private int LoadShippedVersion()
    {
        var asset = _assetService.Load<TextAsset>(VersionResource);
        if (asset is null)
        {
            return 0;
        }

        var text = asset.Text;
        _assetService.Release(asset);
        // AllowLeadingSign alone rejects surrounding white space, hence the trim: "12\n" gives 12,
        // while "1.2" is logged and gives 0.
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
        {
            return version;
        }

        _logger.LogError("The text table version '" + text.Trim() + "' is not a number; version 0 is used");
        return 0;
    }

    private byte[]? LoadShippedTable()
    {
        var asset = _assetService.Load<TextAsset>(TableResource);
        if (asset is null)
        {
            return null;
        }

        var bytes = asset.Bytes;
        _assetService.Release(asset);
        return bytes;
    }

    /// <summary>The stored table's bytes when its version is newer than the shipped one and its data decodes; otherwise null.</summary>
    private byte[]? ReadStoredTable(int shippedVersion)
    {
        var storedVersion = _localConfig.StoredLocalizationVersion;
        if (storedVersion <= shippedVersion)
        {
            return null;
        }

        var data = _localConfig.StoredLocalizationData;
        if (data.Length == 0)
        {
            return null;
        }

        try
        {
            var bytes = Convert.FromBase64String(data);
            if (bytes.Length == 0)
            {
                return null;
            }

            // Set only once the data has decoded; the caller takes it back if the table then fails
            // to parse.
            _currentVersion = storedVersion;
            return bytes;
        }
        catch (FormatException e)
        {
            _logger.LogError("Failed to parse store localization data: " + e.Message);
            return null;
        }
    }

    private bool TryParseStored(byte[] bytes, out ParsedTable table)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            _logger.LogError("Failed to parse store localization data: " + e.Message);
            table = ParsedTable.Empty;
            return false;
        }

        if (TryParse(text, out table, out var reason))
        {
            return true;
        }

        _logger.LogError("Failed to parse store localization data: " + reason);
        return false;
    }

    private void Apply(ParsedTable table)
    {
        // Add throws on a repeated key, so this relies on ReadHeader and TryParse having dropped
        // duplicate codes and keys.
        _locales.Clear();
        foreach (var (code, detail) in table.Locales)
        {
            _locales.Add(code, detail);
        }

        _data.Clear();
        foreach (var record in table.Rows)
        {
            _data.Add(record.TextId, record);
        }

        // Null selects the system language. This must follow the filling of _locales, which that
        // choice searches; Start applies the player's stored code afterwards.
        RefreshCurrentLocale(null);
    }
}
