namespace Kestrin.Sdk.Attribution;

/// <summary>
/// The attribution service's identifiers of this game ("Attribution:*"): the app token and one event token per
/// conversion event. A real service hands them out; the defaults are placeholders the local service accepts.
/// </summary>
public sealed class AttributionSettings
{
    /// <summary>The app token.</summary>
    public string AppToken { get; init; } = "000000000000";

    /// <summary>The token of the first tutorial step.</summary>
    public string TutorialStartToken { get; init; } = "000001";

    /// <summary>The token of the completed basics.</summary>
    public string TutorialCompleteToken { get; init; } = "000002";

    /// <summary>The token of the first battle's start.</summary>
    public string Match1StartToken { get; init; } = "000003";

    /// <summary>The token of the first battle's end.</summary>
    public string Match1CompleteToken { get; init; } = "000004";
}
