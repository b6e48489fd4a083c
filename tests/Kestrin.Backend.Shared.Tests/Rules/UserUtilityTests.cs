/*
 * Checks nickname validation and the generated default nickname in UserUtility. Validation takes
 * its pattern and length range from a CommonBalanceRepository and returns null for a good nick or
 * a list holding one error; generation takes its number from a scripted random source.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class UserUtilityTests
{
    private static readonly CommonBalanceRepository Balance = new(new CommonBalance("^[A-Za-z0-9_]+$", new Range<int>(3, 16), null, null, null));

    /// <summary>
    /// Lengths 3 and 16 pass while 2 and 17 fail, so both bounds are inclusive. An empty nick is
    /// also too short but reports only MustBeNotEmpty, since that check comes first.
    /// </summary>
    [Theory]
    [InlineData("ab", ResponseError.InvalidLength)]
    [InlineData("abc", null)]
    [InlineData("abcdefghijklmnop", null)]
    [InlineData("abcdefghijklmnopq", ResponseError.InvalidLength)]
    [InlineData("", ResponseError.MustBeNotEmpty)]
    [InlineData(null, ResponseError.MustBeNotEmpty)]
    [InlineData("bad nick", ResponseError.InvalidCharacters)]
    public void ValidateNick_ChecksEmptiness_Length_ThenThePattern(string? nick, ResponseError? expected)
    {
        var result = UserUtility.ValidateNick(Balance, nick);

        if (expected is null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Equal([expected.Value], result);
        }
    }

    [Fact]
    public void ValidateNick_IsASearch_SoAnUnanchoredPatternMatchesAnywhere()
    {
        var unanchored = new CommonBalanceRepository(new CommonBalance("[a-z]", new Range<int>(3, 16), null, null, null));

        // One matching letter anywhere is enough, so a pattern meant to cover the whole nick must
        // carry its own ^ and $.
        Assert.Null(UserUtility.ValidateNick(unanchored, "!!a!!"));
        Assert.Equal([ResponseError.InvalidCharacters], UserUtility.ValidateNick(unanchored, "!!!!"));
        Assert.Equal("repository", Assert.Throws<ArgumentNullException>(() => UserUtility.ValidateNick(null!, "abc")).ParamName);
    }

    [Fact]
    public void GenerateNick_IsPAndTheDrawnNumber()
    {
        var random = new ScriptedRandom(1000000);

        Assert.Equal("P1000000", UserUtility.GenerateNick(random));
        // The recorded request pins the bounds passed to the generator; the lower one gives the
        // number at least seven digits.
        Assert.Equal([(1000000, int.MaxValue)], random.Requests);
    }
}
