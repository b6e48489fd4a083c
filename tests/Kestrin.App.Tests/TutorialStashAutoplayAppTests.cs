using System.Globalization;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player back in the hub after the tutorial battle: with the battle recorded and its loot on the
/// character, it follows the tutorial's hand through the stash (the bag's scrap, the pockets' two stones) and out to
/// the battle tile, and a shot of each stash step shows the hand and the tip on the item.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class TutorialStashAutoplayAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string[] MenuSteps =
        ["OpenBase", "OpenStash", "StashOpenBackPack", "StashPutScrap", "StashOpenPockets", "StashPutBlueStone", "StashPutBlackStone", "StashClose", "EnterBattle"];

    [SkippableFact]
    public void AfterTheTutorialBattle_ThePlayerStoresItsLoot_AndGoesToTheBattleTile()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-tutorial-stash-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-tutorial-stash-shots-").FullName;
        TutorialBattleLoot.Seed(display, data, Timeout);

        using var app = display.StartApp("--data-dir", data, "--autoplay", "tutorial");
        var at = 0;
        for (var i = 0; i < MenuSteps.Length; i++)
        {
            var index = 21 + i;
            at = Follow(app, $"Tutorial step started: {MenuSteps[i]} ({index})", at, folder);
            // The hand shows a frame after the step starts and stands a while before the scripted tap: the last
            // picture before the tap shows it standing, however slowly a loaded machine draws.
            var shot = display.LastShotBefore(app, "Autoplay: menu ", at, Timeout);
            shot?.Save(Path.Combine(folder, $"{index}-{MenuSteps[i]}.png"));
            var tap = Follow(app, "Autoplay: menu ", at, folder);
            if (shot is not null)
            {
                var wrong = WhatIsWrong(shot, TapOf(app.Output, tap), MenuSteps[i].StartsWith("Stash", StringComparison.Ordinal));
                Assert.True(wrong is null, $"{MenuSteps[i]}: {wrong} (screenshots in {folder})");
            }

            at = Follow(app, $"Tutorial step completed: {MenuSteps[i]} ({index})", at, folder);
        }

        at = Follow(app, "Tutorial step started: CompleteBasics (30)", at, folder);
        Follow(app, "Tutorial step completed: CompleteBasics (30)", at, folder);
        Assert.DoesNotContain("Tutorial step started: ChooseCharacter", app.Output, StringComparison.Ordinal);

        // The two markers the menu writes reach the store, so a restart neither repeats the stash nor the tutorial.
        Poll.Until(() => TutorialBattleLoot.StoredSteps(data).Contains(TutorialStep.CompleteBasics), () => app.HasExited, Timeout);
        app.Terminate();
        app.WaitForExit(Timeout);
        Assert.Superset(new HashSet<TutorialStep> { TutorialStep.StashPutBlackStone, TutorialStep.CompleteBasics }, TutorialBattleLoot.StoredSteps(data).ToHashSet());
    }

    // The tap's point as logged, "(x, y)" with y upwards from the bottom of the window, on the screen.
    private static (int X, int Y) TapOf(string output, int at)
    {
        var open = output.IndexOf('(', at);
        var parts = output[(open + 1)..output.IndexOf(')', open)].Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), WindowShot.Height - int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    // The white hand stands on whichever side of the point it shows keeps it off the other controls, and in the
    // stash the tip's light text stands on its panel over the stash, slid off the hand and the step's control.
    private static string? WhatIsWrong(WindowShot shot, (int X, int Y) tap, bool isStash)
    {
        static bool White((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 245;
        static bool Light((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 200;
        var hand = shot.Count(Math.Max(0, tap.X - 130), Math.Max(0, tap.Y - 130), Math.Min(WindowShot.Width, tap.X + 130), Math.Min(WindowShot.Height, tap.Y + 130), White);
        var tip = isStash ? shot.Count(640, 175, 1200, 450, Light) : int.MaxValue;
        return hand < 800 ? $"the hand at {tap}: {hand} white pixels" : tip < 150 ? $"the tip's text: {tip} light pixels" : null;
    }

    private static int Follow(AppProcess.Running app, string line, int at, string folder)
    {
        var next = -1;
        Poll.Until(() => (next = app.Output.IndexOf(line, at, StringComparison.Ordinal)) >= 0, () => app.HasExited, Timeout);
        Assert.True(next >= 0, $"'{line}' after position {at} (screenshots in {folder}):\n{app.Output}");
        return next + line.Length;
    }
}

/// <summary>
/// A data folder as the tutorial battle leaves it: an account whose character was chosen in the game, then, in the
/// backend's store, the battle recorded and its loot on the active character as the battle's steps put it there
/// (the armour on the body, the car's backpack with its scrap, the two stones in the pockets).
/// </summary>
internal static class TutorialBattleLoot
{
    private const int UserId = 1;

    // The folder a first start leaves, made once by the first test that seeds one and copied by every seed: each
    // would otherwise start an app of its own for the same account.
    private static readonly Lock FirstStartLock = new();
    private static string? _firstStart;

    public static void Seed(PrivateDisplay display, string data, TimeSpan timeout)
    {
        CopyFolder(FirstStart(display, timeout), data);
        var loggers = new BalanceLoggerFactory(NullLoggerFactory.Instance);
        var balance = ServerBalance.Load(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"), loggers).Root;
        var generation = new InventoryGenerationMetaService(new InventoryCreatorMetaService(balance.Inventory), balance.Inventory, balance.LootGeneration, loggers);
        var random = new Lowest();
        InventoryItemDto Item(InventoryItemId id, int x, int y, int count) => generation.GenerateInventoryItem(id, random, new Vector2Byte((byte)x, (byte)y), count)!;

        using var store = SqlitePlayerStore.Open(Path.Combine(data, "backend"));
        using var unit = store.Begin();
        unit.Watch(unit.FindUser(UserId) ?? throw new InvalidOperationException("The first run made no account."));
        var stored = unit.LoadSlices(UserId);
        var state = PlayerSlices.Read(stored);
        state.Tutorial = new TutorialStateDto([.. state.Tutorial!.CompletedSteps, TutorialStep.CompleteBattle]);
        var container = state.CharacterContainer!;
        var equipment = container.Characters[container.ActiveIndex].Equipment!;
        equipment.Slots[InventorySlotType.BodyArmor] = Item(InventoryItemId.IronRiderBody, 0, 0, 1);
        var backpack = Item(InventoryItemId.RegularBackpack1, 0, 0, 1);
        ((IInventoryContainerDto)backpack).Add(Item(InventoryItemId.Metal, 0, 0, 6));
        equipment.Slots[InventorySlotType.Backpack] = backpack;
        var pockets = (IInventoryContainerDto)equipment.Slots[InventorySlotType.Pockets];
        pockets.Add(Item(InventoryItemId.SmallBlueStone, 0, 0, 1));
        pockets.Add(Item(InventoryItemId.SmallBlackStone, 1, 0, 1));
        foreach (var slice in PlayerSlices.All)
        {
            if (slice.Stored(state) is { } bytes && !(stored.TryGetValue(slice.Name, out var before) && before.AsSpan().SequenceEqual(bytes)))
            {
                unit.SaveSlice(UserId, slice.Name, bytes);
            }
        }

        unit.CommitAsync(CancellationToken.None).GetAwaiter().GetResult();
    }

    // An account whose character was chosen in the game, its tutorial battle next.
    private static string FirstStart(PrivateDisplay display, TimeSpan timeout)
    {
        lock (FirstStartLock)
        {
            if (_firstStart is null)
            {
                var made = Directory.CreateTempSubdirectory("kestrin-first-start-").FullName;
                using (var first = display.StartApp("--data-dir", made, "--autoplay", "tutorial"))
                {
                    Assert.True(first.WaitForOutput("Tutorial step completed: ChooseCharacter (0)", timeout), first.Output);
                    first.Terminate();
                    first.WaitForExit(timeout);
                }

                _firstStart = made;
            }

            return _firstStart;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The tutorial steps the backend's store holds for the account.</summary>
    public static IReadOnlyList<TutorialStep> StoredSteps(string data)
    {
        using var store = SqlitePlayerStore.Open(Path.Combine(data, "backend"));
        using var unit = store.Begin();
        return PlayerSlices.Read(unit.LoadSlices(UserId)).Tutorial?.CompletedSteps ?? [];
    }

    private sealed class Lowest : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}
