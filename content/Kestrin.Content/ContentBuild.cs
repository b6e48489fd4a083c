using Kestrin.Content.Art.Icons;
using Kestrin.Content.Art.Models;
using Kestrin.Content.Reading;
using Kestrin.Content.Validation;
using Kestrin.Content.Writing;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content;

/// <summary>The content tool's steps: read and expand the sources, check every rule, then write the resources.</summary>
public static class ContentBuild
{
    /// <summary>Reads and checks the sources.</summary>
    /// <param name="sourceFolder">The balance sources.</param>
    /// <param name="utcNow">The time the battle schedule must have started by.</param>
    /// <returns>The balance and every broken rule.</returns>
    /// <exception cref="ContentException">A source cannot be read.</exception>
    public static (ClientBalanceRaw Balance, IReadOnlyList<BalanceProblem> Problems) Check(string sourceFolder, DateTime utcNow)
    {
        var balance = BalanceSources.Load(sourceFolder);

        // A name the game would load without a model is a build error, not a blank in battle.
        var gaps = ArtLibrary.Gaps(balance).Select(gap => new BalanceProblem("Models", gap.Owner, $"no model is made for \"{gap.Path}\""));

        // So is an item that would borrow another item's icon.
        var icons = IconWriter.Gaps(balance).Select(id => new BalanceProblem("Icons", "item " + id, IconWriter.GapMessage));
        return (balance, [.. BalanceValidator.Check(balance, utcNow), .. gaps, .. icons]);
    }

    /// <summary>Reads and checks the sources and, only when every rule holds, writes the resources and the item icons.</summary>
    /// <param name="sourceFolder">The balance sources.</param>
    /// <param name="outputFolder">The application's output folder.</param>
    /// <param name="utcNow">The time the battle schedule must have started by.</param>
    /// <returns>Every broken rule; empty when the resources were written.</returns>
    /// <exception cref="ContentException">A source cannot be read; nothing is written.</exception>
    public static IReadOnlyList<BalanceProblem> Build(string sourceFolder, string outputFolder, DateTime utcNow)
    {
        var (balance, problems) = Check(sourceFolder, utcNow);
        if (problems.Count == 0)
        {
            BalanceWriter.Write(balance, outputFolder, BalanceSources.AbTests(sourceFolder));
            IconWriter.WriteAll(balance, outputFolder);
        }

        return problems;
    }
}
