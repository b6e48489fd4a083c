/*
 * Answers consent questions from the values the consent SDK has stored, and shows its
 * privacy-options form. The public answers stay null until Complete has set _isInfoUpdated after
 * an update without error. The two ad answers go through HasConsent, which reads one text and
 * checks a character per purpose. TryGetInt and TryGetString turn a throwing read into a logged
 * error and false. The form's callback passes through OnLoop to CompletePrivacyOptions, which
 * releases the awaiting caller.
 */
using System.Globalization;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Core.Privacy;

public sealed partial class CmpService
{
    /// <summary>The integer consent keys the service stores.</summary>
    public static readonly IReadOnlyList<string> IntKeys = ["IABTCF_CmpSdkID", "IABTCF_CmpSdkVersion", "IABTCF_PolicyVersion", "IABTCF_gdprApplies", "IABTCF_PurposeOneTreatment"];

    /// <summary>The text consent keys the service stores.</summary>
    public static readonly IReadOnlyList<string> StringKeys =
    [
        "IABTCF_PublisherCC", "IABTCF_UseNonStandardTexts", "IABTCF_TCString", "IABTCF_VendorConsents", "IABTCF_VendorLegitimateInterests",
        "IABTCF_PurposeConsents", "IABTCF_PurposeLegitimateInterests", "IABTCF_SpecialFeaturesOptIns", "IABTCF_PublisherRestrictions1",
        "IABTCF_PublisherRestrictions2", "IABTCF_PublisherRestrictions3", "IABTCF_PublisherConsent", "IABTCF_PublisherLegitimateInterests",
        "IABTCF_PublisherCustomPurposesConsents", "IABTCF_PublisherCustomPurposesLegitimateInterests",
    ];

    /// <inheritdoc />
    public bool? IsGdprApplies() => _isInfoUpdated && TryGetInt(GdprAppliesKey, out var value) ? value == 1 : null;

    /// <inheritdoc />
    public bool? CanAdPersonalization() => _isInfoUpdated ? HasConsent(PurposeConsentsKey, true, AdPersonalizationPurposes) : null;

    /// <inheritdoc />
    public bool? CanAdUserData() => _isInfoUpdated ? HasConsent(PurposeConsentsKey, true, AdUserDataPurposes) : null;

    /// <inheritdoc />
    public async Task ShowPrivacyOptionsAsync()
    {
        var completion = new TaskCompletionSource();
        // A form error reaches the log, not the awaiting caller. The second delegate releases the
        // caller when the loop no longer accepts posted work.
        _sdk.ShowPrivacyOptionsForm(error => OnLoop(() => CompletePrivacyOptions(completion, error), () => completion.TrySetResult()));
        await completion.Task;
    }

    /// <inheritdoc />
    public void LogConfiguration()
    {
        // The values read are discarded; all this class reports from the walk is the error logged
        // for a read that throws.
        foreach (var key in IntKeys)
        {
            TryGetInt(key, out _);
        }

        foreach (var key in StringKeys)
        {
            TryGetString(key, out _);
        }
    }

    private bool HasConsent(string key, bool isOneBased, IReadOnlyList<int> purposes)
    {
        // A failed read, a null and an empty text all count as refusal, so null from the ad
        // answers keeps meaning "not updated yet".
        if (!TryGetString(key, out var consents) || string.IsNullOrEmpty(consents))
        {
            return false;
        }

        foreach (var purpose in purposes)
        {
            // Purpose 7 is read at index 6, so for the six-character text "111100" the range check
            // refuses it instead of throwing.
            var index = isOneBased ? purpose - 1 : purpose;
            if (index < 0 || index >= consents.Length || consents[index] != '1')
            {
                return false;
            }
        }

        return true;
    }

    private bool TryGetInt(string key, out int value)
    {
        try
        {
            value = _sdk.GetInt(key);
            return true;
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to get int: " + key + ": " + e.Message, e);
            // Only fills the out parameter: IsGdprApplies sees the false and answers null, not
            // "does not apply".
            value = 0;
            return false;
        }
    }

    private bool TryGetString(string key, out string? value)
    {
        try
        {
            value = _sdk.GetString(key);
            return true;
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to get string: " + key + ": " + e.Message, e);
            value = null;
            return false;
        }
    }

    private void CompletePrivacyOptions(TaskCompletionSource completion, Sdk.Consent.ConsentError? error)
    {
        try
        {
            if (error is not null)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Privacy options form error: {0}: {1}", error.Code, error.Message));
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to complete privacy options: " + e.Message, e);
        }
        finally
        {
            // Runs even if logging throws; otherwise ShowPrivacyOptionsAsync would wait forever.
            completion.TrySetResult();
        }
    }
}
