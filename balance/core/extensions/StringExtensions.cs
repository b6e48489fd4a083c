namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Text helpers.</summary>
public static class StringExtensions
{
    /// <summary>
    /// A hash that depends only on the text's characters, so it is the same in every process, device and
    /// version (unlike the platform's string hash): "" gives 757602046, "abc" gives −320589142.
    /// </summary>
    /// <param name="text">The text.</param>
    /// <returns>The hash.</returns>
    public static int GetDeterministicHashCode(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            var hash1 = 352654597;
            var hash2 = hash1;
            for (var i = 0; i < text.Length; i += 2)
            {
                hash1 = (hash1 * 33) ^ text[i];
                if (i == text.Length - 1)
                {
                    break;
                }

                hash2 = (hash2 * 33) ^ text[i + 1];
            }

            return hash1 + (hash2 * 1566083941);
        }
    }
}
