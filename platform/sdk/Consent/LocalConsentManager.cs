using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Consent;

/// <summary>
/// The consent service of this machine. It asks for nothing unless <c>formRequired</c> says so; then its form is
/// "answered" at once with consent to every purpose. Either way it writes the standard values
/// ("IABTCF_gdprApplies", "IABTCF_PurposeConsents") into the storage. Like a real service it answers on a pool thread.
/// </summary>
public sealed class LocalConsentManager
{
    /// <summary>The key of whether the data-protection rules apply (1) or not (0).</summary>
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>The key of the purpose consents, one character per purpose ("1" consented).</summary>
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>Consent to all ten purposes.</summary>
    public const string AllPurposes = "1111111111";

    private readonly IConsentStorage _storage;
    private readonly bool _formRequired;
    private readonly ILogger _logger;
    private readonly Action<Action> _answer;

    /// <summary>Creates the service over <paramref name="storage"/>; with <paramref name="formRequired"/> it shows (and accepts) a form.</summary>
    /// <param name="storage">Where the consent values are kept.</param>
    /// <param name="formRequired">Whether a consent form is shown.</param>
    /// <param name="logger">Where the service says what it does.</param>
    /// <param name="answer">Runs each callback; by default on a pool thread, as a real service answers.</param>
    public LocalConsentManager(IConsentStorage storage, bool formRequired, ILogger logger, Action<Action>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(logger);
        _storage = storage;
        _formRequired = formRequired;
        _logger = logger;
        _answer = answer ?? (callback => ThreadPool.QueueUserWorkItem(_ => Guarded(callback)));
    }

    /// <summary>When set, every information update answers with this error (to try the failure path).</summary>
    public ConsentError? UpdateError { get; set; }

    /// <summary>How many times a consent form was shown.</summary>
    public int FormsShown { get; private set; }

    /// <summary>Whether the settings must offer the privacy-options form: only where a form is asked for.</summary>
    public bool IsPrivacyOptionsRequired => _formRequired;

    /// <summary>Updates the consent information; <paramref name="callback"/> gets an error or null, on a pool thread.</summary>
    public void RequestConsentInfoUpdate(Action<ConsentError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (UpdateError is { } error)
        {
            _logger.LogWarning("Consent information update failed: {Code}: {Message}", error.Code, error.Message);
            Answer(() => callback(error));
            return;
        }

        _logger.LogInformation("Consent information updated (form required: {Required})", _formRequired);
        Answer(() => callback(null));
    }

    /// <summary>Shows the consent form if one is required; <paramref name="callback"/> gets an error or null on dismissal, on a pool thread.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_formRequired)
        {
            FormsShown++;
            _storage.SetInt(GdprAppliesKey, 1);
            _storage.SetString(PurposeConsentsKey, AllPurposes);
            _logger.LogInformation("Consent form shown and accepted");
        }
        else
        {
            _storage.SetInt(GdprAppliesKey, 0);
        }

        Answer(() => callback(null));
    }

    /// <summary>Shows the privacy-options form; <paramref name="callback"/> gets an error or null on dismissal, on a pool thread.</summary>
    public void ShowPrivacyOptionsForm(Action<ConsentError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _logger.LogInformation("Privacy options form shown");
        Answer(() => callback(null));
    }

    /// <summary>Reads an integer of the default preferences.</summary>
    public int GetInt(string key) => _storage.GetInt(key, 0);

    /// <summary>Reads a text of the default preferences.</summary>
    public string? GetString(string key) => _storage.GetString(key, null);

    private void Answer(Action callback) => _answer(callback);

    // A failing callback on a pool thread would end the process: it is logged instead.
    private void Guarded(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _logger.LogError(e, "A consent callback failed: {Message}", e.Message);
        }
    }
}
