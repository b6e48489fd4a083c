using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.Client.GameBalance;

/// <summary>The A/B-test ids, which name a resource folder and a part of the cache file's name.</summary>
public partial class ClientBalanceStorage
{
    private const string PieceSeparator = ": ";
    private const int PieceLength = 3;

    private readonly Dictionary<string, string> _abTestIds = new(2, StringComparer.Ordinal);

    /// <summary>
    /// The id of a test name "Test: Variant": the first three letters of each piece, lower-cased, and the name's
    /// deterministic hash ("Economy: Variant B" gives "eco_var-1464431653"). Empty without a test. A name without
    /// ": " has an empty variant piece. An id with anything but a-z, 0-9, '_' and '-' could leave the balance folders;
    /// it is refused (logged) and the id is empty, so the balance loads as without a test.
    /// </summary>
    internal string GetAbTestId(string? abTest)
    {
        if (string.IsNullOrEmpty(abTest))
        {
            return string.Empty;
        }

        if (_abTestIds.TryGetValue(abTest, out var cached))
        {
            return cached;
        }

        var pieces = abTest.Split(PieceSeparator);
        var id = string.Format(
            CultureInfo.InvariantCulture,
            "{0}_{1}{2}",
            Head(pieces[0]),
            Head(pieces.Length > 1 ? pieces[1] : string.Empty),
            abTest.GetDeterministicHashCode());
        if (!IsSafeId(id))
        {
            Logger.LogError("A/B test '" + abTest + "' cannot name a balance folder; the balance loads as without a test");
            id = string.Empty;
        }

        _abTestIds.Add(abTest, id);
        return id;
    }

    private static string Head(string piece) => (piece.Length > PieceLength ? piece[..PieceLength] : piece).ToLowerInvariant();

    private static bool IsSafeId(string id)
    {
        foreach (var c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }
}
