/*
 * Tests the weapon mastery window and the character skill tree against a hub that runs on the
 * starter balance. Expected values are mostly worked out from the same settings that the windows
 * read, so a change of balance moves both sides together. Where a test needs a state that depends
 * on the balance, a first hub is built only to read the settings and is disposed before the hub
 * under test starts with that state. Windows are opened and pressed inside OnLoop, and the engine
 * is stepped after an opening before anything is read. The skill tree tests also change the skill
 * repository, before or while the window is open.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The weapon mastery window and the skill tree over the starter balance.</summary>
public sealed class WeaponMasteryAndSkillTreeTests
{
    /// <summary>
    /// Shared by the tests that build a hub, and only passed along by them.
    /// </summary>
    private static readonly TutorialStateDto TutorialDone = new([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]);

    // The state holds the gun's total damage, as the backend counts it against each level's running total: the
    // bar marks every level with its own total and puts the player between the level held and the next.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 50)]
    [InlineData(3, 99)]
    public void TheMasteryBar_MarksEachLevelWithItsRunningTotal_AndPlacesThePlayerWhereTheBackendLevels(byte level, int percentToNext)
    {
        // This hub serves only to read the balance. It is disposed by hand below and again when
        // its using scope ends, so HubFixture has to accept a second Dispose.
        using var hub0 = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        // The array is indexed by level further down, which holds as long as the balance lists its
        // levels from 0 upwards without gaps.
        Kestrin.GameBalance.Data.Gameplay.Mastery.ShotWeaponMasteryLevel[] levels = [.. hub0.Get<WeaponMasteryMetaService>().Settings.GetShotWeapon(ShotWeaponName.Glock)!.Levels!.Values.Select(l => l!)];
        var (held, next) = (levels[level].DamageDealt, levels[level + 1].DamageDealt);
        // Integer arithmetic rounds the share down. With 100 held and 300 next, 50 percent gives
        // 100 + 200 * 50 / 100 = 200 and 99 percent gives 298, still short of the next level.
        var total = held + ((next - held) * percentToNext / 100);
        var settings = hub0.Get<WeaponMasteryMetaService>().Settings;
        // The total is first checked against the settings' own rule: it must not reach the next
        // level, yet must reach the held one when asked from the level below. Level 0 skips the
        // second question, because level - 1 cast to a byte would wrap to 255.
        Assert.False(settings.IsNextLevelReached(ShotWeaponName.Glock, total, level, out _));
        Assert.True(level == 0 || settings.IsNextLevelReached(ShotWeaponName.Glock, total, (byte)(level - 1), out _));
        hub0.Dispose();
        var mastery = new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, level, total)]);
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone, mastery: mastery));

        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock], 0));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;

        // Only active widgets count, since the window may keep hidden ones from a longer ladder.
        string[] shown = [.. window.DamageWidgets.Where(d => d.SceneObject.ActiveSelf).Select(d => d.DamageLabel!.Text)];
        Assert.Equal(levels.Select(l => l.DamageDealt.ToString(CultureInfo.InvariantCulture)), shown);
        Assert.Equal(total.ToString(CultureInfo.InvariantCulture), window.DamageDealtLabel!.Text);
        // A ladder of n levels has n - 1 segments between its marks, so this is the divisor for
        // the whole bar.
        var m = levels.Length - 1;
        // Segments are equally wide whatever damage they span. With five levels, a player halfway
        // from level 2 to level 3 stands at (2 + 0.5) / 4 = 0.625 of the bar.
        var fill = (level + ((float)(total - held) / (next - held))) / m;
        Assert.Equal(fill, window.BarFillImage!.FillAmount, 3);
        // The player's damage label sits at the same share of the bar's width as the fill ends, so
        // the two cannot drift apart.
        Assert.Equal(window.BarRoot!.SizeDelta.X * fill, window.DamageDealtRoot!.AnchoredPosition.X, 1);

        // The bar scrolls the player's point to a third of the viewport's width.
        var viewport = WeaponMasteryWindow.Parts.Of(window).ViewPort!.Rect.Width;
        // Content offset, padding and the point on the bar add up to the point's place in the
        // viewport. For a viewport of 900, a padding of 50 and a point at 1000, the content has to
        // stand at 300 - 1050 = -750.
        Assert.Equal(viewport / 3, window.Content!.AnchoredPosition.X + window.ContentHorizontalPadding + (window.BarRoot.SizeDelta.X * fill), 1);
        Assert.False(window.IsMaxLevelShown);
    }

    /// <summary>
    /// The player has no mastery record here, so the checks concern the ladder itself and the order
    /// of the guns passed in, not progress.
    /// </summary>
    [Fact]
    public void TheMasteryBar_MarksTheTopLevelWithTheIcon_AndPagingWrapsBothWays()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var count = hub.Get<WeaponMasteryMetaService>().Settings.GetShotWeapon(ShotWeaponName.Glock)!.Levels!.Count;
        ShotWeaponName[] names = [ShotWeaponName.Glock, ShotWeaponName.Colt1911];

        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, names, 0));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;

        LevelWidget[] markers = [.. window.LevelWidgets.Where(l => l.SceneObject.ActiveSelf)];
        // The last active marker is the top level and carries an icon; the ones before it must
        // not.
        Assert.True(markers[^1].IsIconShown);
        Assert.All(markers[..^1], m => Assert.False(m.IsIconShown));
        // The bar's width leaves out one segment: ten levels would make nine segments.
        Assert.Equal(window.BarSegmentWidth * (count - 1), window.BarRoot!.SizeDelta.X, 2);

        // The window opened on index 0, so Previous has to wrap to the last gun, the Colt1911.
        // Next then wraps from the end back to the Glock, and one more Next is a plain step to the
        // Colt1911.
        hub.OnLoop(() => window.PreviousButton!.OnClick.Invoke());
        Assert.Equal(hub.Get<LocalizationService>().LocalizeShotWeaponName(ShotWeaponName.Colt1911), window.WeaponNameLabel!.Text);
        hub.OnLoop(() => window.NextButton!.OnClick.Invoke());
        Assert.Equal(hub.Get<LocalizationService>().LocalizeShotWeaponName(ShotWeaponName.Glock), window.WeaponNameLabel.Text);
        hub.OnLoop(() => window.NextButton!.OnClick.Invoke());
        Assert.Equal(hub.Get<LocalizationService>().LocalizeShotWeaponName(ShotWeaponName.Colt1911), window.WeaponNameLabel.Text);
    }

    /// <summary>
    /// The start index is 1, so the second gun of the list must show. An index that was ignored
    /// would show the Glock and fail.
    /// </summary>
    [Fact]
    public void TheMasteryWindow_OpensOnTheGunAskedFor_UnderItsClassName()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));

        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock, ShotWeaponName.Colt1911], 1));
        hub.Client.Engine.Step(5);

        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;
        var localization = hub.Get<LocalizationService>();
        Assert.Equal(
            (localization.LocalizeShotWeaponType(ShotWeaponType.Pistol), localization.LocalizeShotWeaponName(ShotWeaponName.Colt1911)),
            (window.WeaponTypeLabel!.Text, window.WeaponNameLabel!.Text));
    }

    // A gun never levelled is at level 0, the ladder's first step: the window shows it, with no missing record reported.
    [Fact]
    public void EveryGunAtLevelZero_OpensItsLadder_WithoutAMissingLevel()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        List<ShotWeaponName> guns = [.. hub.Get<WeaponMasteryMetaService>().Settings.GetShotWeapons()!.Keys];
        // Makes sure that the loop below really covers the MP5, and with it that the list is not
        // empty.
        Assert.Contains(ShotWeaponName.MP5, guns);
        foreach (var gun in guns)
        {
            // The class passed stays Submachine for every gun, whatever its own class. Nothing
            // here reads the class label; only the ladder's first mark and the error log matter.
            hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Submachine, [gun], 0));
            hub.Client.Engine.Step(5);
            var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;
            Assert.Equal("0", window.LevelWidgets[0].Text);
            // Each gun gets a fresh opening: the window is left with Back and given 30 steps
            // before the next one is shown.
            hub.OnLoop(() => hub.UI.Back());
            hub.Client.Engine.Step(30);
        }

        // The log is read once after the loop, so a missing level reported for any of the guns
        // fails the test.
        Assert.DoesNotContain(hub.Client.Errors, e => e.Contains("ShotWeaponMasteryLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Markers are reused between layouts, so a shorter ladder must hide the surplus and a longer
    /// one must bring it back.
    /// </summary>
    [Fact]
    public void ABarLaidOutAgainForFewerLevels_HidesTheSurplusMarkers_AndShowsThemAgainForMore()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock], 0));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;
        var all = window.LevelWidgets.Count(l => l.SceneObject.ActiveSelf);
        // The shrink to 3 below proves something only if more than three markers were showing
        // before it.
        Assert.True(all > 3, $"{all} levels");

        (int Levels, int Damages) Shown() => (window.LevelWidgets.Count(l => l.SceneObject.ActiveSelf), window.DamageWidgets.Count(d => d.SceneObject.ActiveSelf));
        hub.OnLoop(() => window.SetupBar(3));
        // Level markers and damage marks are separate lists, and both have to follow the new
        // count.
        Assert.Equal((3, 3), Shown());
        hub.OnLoop(() => window.SetupBar(all));
        Assert.Equal((all, all), Shown());
    }

    /// <summary>
    /// The stored damage is 0 although the level is the top one, so the window has to go by the
    /// stored level and not work it out from the damage.
    /// </summary>
    [Fact]
    public void AtTheTopLevel_TheCongratulationReplacesTheBar()
    {
        using var hub0 = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var top = hub0.Get<WeaponMasteryMetaService>().Settings.GetShotWeapon(ShotWeaponName.Glock)!.Levels!.Keys.Max();
        hub0.Dispose();
        var mastery = new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, top, 0)]);
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone, mastery: mastery));

        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock], 0));
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<WeaponMasteryWindow>()!;

        Assert.True(window.IsMaxLevelShown);
        // Here the number comes before the word, unlike the skill tree's rows, where the word
        // comes first.
        Assert.Equal(top + " " + hub.Get<LocalizationService>().Strings!.Level, window.LevelInfo!.LevelLabel!.Text);
    }

    // A level with bonuses lists each beside the next level's value, and no "no bonuses" note.
    [Fact]
    public void ALevelWithBonuses_ListsEachBesideTheNextLevelsValue()
    {
        using var hub0 = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var levels = hub0.Get<WeaponMasteryMetaService>().Settings.GetShotWeapon(ShotWeaponName.Glock)!.Levels!;
        hub0.Dispose();
        // The first level whose bonuses the next level carries on.
        byte level = 0;
        // The search stops at a level that has at least one parameter and whose next level holds
        // all the same keys. Without the second half, a row could lack a next value to stand
        // beside and the arrow check below would fail.
        while (!(levels.GetValueOrDefault(level)?.Parameters is { Count: > 0 } now && levels.GetValueOrDefault((byte)(level + 1))?.Parameters is { } next && now.Keys.All(next.ContainsKey)))
        {
            // Moves on to the next level and fails with a clear message when the ladder runs out,
            // so a balance without such a level cannot loop for ever.
            Assert.True(++level < levels.Count, "no level with bonuses before the top");
        }

        var mastery = new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto(ShotWeaponName.Glock, level, 0)]);
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone, mastery: mastery));

        hub.OnLoop(() => hub.UI.ShowWeaponMasteryWindow(ShotWeaponType.Pistol, [ShotWeaponName.Glock], 0));
        hub.Client.Engine.Step(5);
        var info = hub.UI.GetWindow<WeaponMasteryWindow>()!.LevelInfo!;

        Assert.False(info.EmptyLabel!.SceneObject.ActiveSelf);
        List<Kestrin.Client.UI.Inventory.Stats.ParameterInfo> rows = [.. info.ParameterInfoGroup!.Infos.Where(r => r.SceneObject.ActiveSelf)];
        // One active row per parameter of the held level; rows left over from a larger level must
        // be hidden.
        Assert.Equal(levels[level]!.Parameters!.Count, rows.Count);
        // The search above guarantees that each bonus has a next value, so each row must show its
        // arrow.
        Assert.All(rows, r => Assert.True(Kestrin.Client.UI.Inventory.Stats.ParameterInfoBase.Parts.Of(r).Arrow!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Columns are the skill, its raw value and the text expected. Most kinds print the value as it
    /// is, while EmptyMagazinesReloadTime prints its change from 1 in percent: 1.25 gives (1.25 -
    /// 1) * 100 = 25 and 0.9 gives -10.
    /// </summary>
    public static TheoryData<CharacterSkillType, double, string> SkillValues => new()
    {
        { CharacterSkillType.ShotWeaponCritChance, 0.15, "0.15" },
        { CharacterSkillType.TimeCapsuleAccumulationLimit, 3, "3" },
        { CharacterSkillType.LootBoxImmediateOpenChance, 7, "7" },
        { CharacterSkillType.EmptyMagazinesReloadTime, 1.25, "25" },
        { CharacterSkillType.EmptyMagazinesReloadTime, 0.9, "-10" },
    };

    /// <summary>
    /// FromRaw takes the value times 65536, rounded to a whole number. 0.15 becomes 9830, which
    /// reads back as about 0.14999, so the method has to round to print "0.15".
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillValues))]
    public void ASkillsValue_PrintsAsItsKindWants(CharacterSkillType skill, double value, string expected) =>
        Assert.Equal(expected, CharacterSkillTreeWindowController.GetSkillLevelValue(skill, FixedPoint.FromRaw((long)Math.Round(value * 65536))));

    /// <summary>
    /// One long session in a single window: the opening selection, a locked skill, a refresh, the
    /// info overlay and a change of group. Each step starts from the state that the one before it
    /// left, so their order cannot be changed freely.
    /// </summary>
    [Fact]
    public void TheSkillTree_SelectsTheFirstSkill_ListsALockedSkillsRequirements_AndTheInfoOverlayNeedsASelection()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var service = hub.Get<CharacterSkillTreeMetaService>();

        hub.OnLoop(() => hub.UI.ShowCharacterSkillTreeWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<CharacterSkillTreeWindow>()!;

        Assert.Equal(4, window.GroupButtons!.Length);
        var texts = hub.Get<LocalizationService>();
        Assert.Equal(
            [.. new[] { "PvpSkillTree", "PveSkillTree", "LootingSkillTree", "StealthSkillTree" }.Select(k => texts.GetText(k, null, true))],
            window.GroupButtons.Select(b => b.NameLabel!.Text));
        AssertGroupSelected(window, 0);

        // The top bars show each currency the shown skills' next levels cost, once.
        Assert.NotEmpty(window.CurrencyGroup);
        Assert.Equal(window.CurrencyGroup.Distinct(), window.CurrencyGroup);
        var first = window.SkillTrees[0].Skills[0];
        Assert.True(first.IsSelected);
        // The first tree in the settings whose type belongs to group 0 is the one expected in the
        // window's first column; the expected texts below are taken from it.
        var tree = service.Settings.Trees!.Values.First(t => service.Settings.SkillTreeGroups[0].Contains(t.Type))!;
        var firstSkill = tree.Skills![0]!;
        // Nothing is learned yet, so a skill with five levels would read "0/5".
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "0/{0}", service.Settings.GetMaxSkillLevel(firstSkill.Type)), first.ProgressText);
        Assert.Equal(hub.Get<LocalizationService>().LocalizeCharacterSkillType(firstSkill.Type), window.SelectedHeaderLabel!.Text);
        Assert.Equal(service.Settings.GetMaxSkillLevel(firstSkill.Type), window.LevelInfos.Count());

        // The second skill waits for its parent: the locked details list three requirements, the parent's unmet.
        var second = window.SkillTrees[0].Skills[1];
        Assert.True(second.IsLocked);
        // InvokeAction plays the press on the node. A locked skill can still be selected; what
        // changes is which details panel shows.
        hub.OnLoop(() => second.InvokeAction());
        Assert.True(window.IsLockedShown);
        Assert.False(window.IsUnlockedShown);
        Assert.Equal(3, window.Requirements.Count(r => r.IsShown));
        // The parent's requirement is the first in the list, so its mark is the one that must show
        // as not completed.
        Assert.Same(window.RequirementNotCompletedSprite, window.Requirements[0].Mark);
        Assert.True(second.IsSelected);
        Assert.False(first.IsSelected);

        // A refresh, as after an upgrade, keeps the skill the player chose.
        Assert.True(hub.UI.IsOpenWindowController<CharacterSkillTreeWindowController>(out var controller));
        // Refresh is called on the controller directly. One that rebuilt the selection from
        // scratch would jump back to the first skill.
        hub.OnLoop(controller!.Refresh);
        Assert.True(window.SkillTrees[0].Skills[1].IsSelected);
        Assert.False(window.SkillTrees[0].Skills[0].IsSelected);

        // The second skill is still selected here, which is what lets the overlay open.
        hub.OnLoop(() => window.InfoButton!.OnClick.Invoke());
        Assert.True(window.IsInfoShown);

        // Another group starts on its own first skill.
        hub.OnLoop(() => window.GroupButtons[1].Button!.OnClick.Invoke());
        Assert.True(window.SkillTrees[0].Skills[0].IsSelected);
        // Changing the group also closes the info overlay opened above.
        Assert.False(window.IsInfoShown);
        AssertGroupSelected(window, 1);
    }

    // The first skill learned while the window is open: its node counts the level, and the details describe the next
    // level over a row per level.
    [Fact]
    public void ASkillLearnedWhileOpen_CountsOnItsNode_AndTheDetailsDescribeItsNextLevel()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var service = hub.Get<CharacterSkillTreeMetaService>();
        hub.OnLoop(() => hub.UI.ShowCharacterSkillTreeWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<CharacterSkillTreeWindow>()!;
        var tree = service.Settings.Trees!.Values.First(t => service.Settings.SkillTreeGroups[0].Contains(t.Type))!;
        var skill = tree.Skills![0]!.Type;
        var max = service.Settings.GetMaxSkillLevel(skill);
        // The checks below read the second row, so the skill needs at least two levels.
        Assert.True(max >= 2);

        // The repository is updated under an open window, as a backend answer would do it. The
        // node and the details have to follow without the window being opened again.
        hub.OnLoop(() => hub.Get<CharacterSkillTreeStateRepository>().Update(Make(skills: new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte> { [skill] = 1 }))));
        hub.Client.Engine.Step(3);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "1/{0}", max), window.SkillTrees[0].Skills[0].ProgressText);
        var level = hub.Get<LocalizationService>().Strings!.Level;
        List<UICharacterSkillLevelInfo> rows = [.. window.LevelInfos];
        // Rows run from level 1 to the maximum, since level 0 means not learned and has no row.
        // With a maximum of 3 they read level 1, level 2 and level 3.
        Assert.Equal(System.Linq.Enumerable.Range(1, max).Select(k => level + " " + k.ToString(CultureInfo.InvariantCulture)), rows.Select(r => UICharacterSkillLevelInfo.Parts.Of(r).LevelLabel!.Text));
        // If both rows had the same text, the next check could not tell the held level from the
        // next one.
        Assert.NotEqual(rows[0].InfoText, rows[1].InfoText);
        // With level 1 held, the details describe level 2, which is row index 1.
        Assert.Equal(rows[1].InfoText, window.SelectedDescLabel!.Text);
    }

    // A player without gold or gems who presses the upgrade of a learnable skill is told the money is short.
    [Fact]
    public void UpgradingALearnableSkillWithoutTheMoney_SaysTheMoneyIsShort()
    {
        // The recorder is registered as the notification view through the fixture's second
        // argument, so the test can read what the player would have been told.
        var notices = new Kestrin.Client.Tests.Meta.Fixtures.RecordingNotices();
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone), b => b.RegisterInstance<Kestrin.Client.UI.Widgets.Notifications.INotificationView>(notices));
        hub.OnLoop(() => hub.UI.ShowCharacterSkillTreeWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<CharacterSkillTreeWindow>()!;
        // The press means something only if the skill is learnable and its button is showing.
        // Otherwise a missing notice could come from the lock and not from the money.
        Assert.True(window.IsUnlockedShown);
        Assert.True(window.UpgradeButton!.SceneObject.ActiveSelf);

        hub.OnLoop(() => window.UpgradeButton.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        // The whole list is compared, so a second notice from the same press would fail as well.
        Assert.Equal([(hub.Get<LocalizationService>().Strings!.AlertMessageNotEnoughMoney, 0.5f)], notices.Shown);
    }

    /// <summary>
    /// Compares all the buttons at once: for index 1 of four the expected pattern is false, true,
    /// false, false. A button that stays highlighted after a change of group fails just like one
    /// that is not highlighted.
    /// </summary>
    private static void AssertGroupSelected(CharacterSkillTreeWindow window, int index) =>
        Assert.Equal(
            window.GroupButtons!.Select((_, i) => i == index),
            window.GroupButtons!.Select(b => SectionButton.Parts.Of(b).Background!.Color == SectionButton.Parts.Of(b).SelectedStateBindings.BackgroundColor));

    [Fact]
    public void AGroupAtItsTopLevels_SaysMax_HidesTheUpgrade_AndAsksTheTopBarsForNoCurrency()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: TutorialDone));
        var service = hub.Get<CharacterSkillTreeMetaService>();
        // Only the first group is filled, because it is the one the window opens on; the other
        // groups stay unlearned.
        var group = service.Settings.SkillTreeGroups[0];
        var levels = new Dictionary<CharacterSkillType, byte>();
        foreach (var tree in service.Settings.Trees!.Values.Where(t => t is not null && group.Contains(t.Type)))
        {
            foreach (var skill in tree!.Skills!.Where(k => k is not null))
            {
                levels[skill!.Type] = service.Settings.GetMaxSkillLevel(skill.Type);
            }
        }

        // The levels are in the repository before the window opens, so this covers the first fill
        // of the window and not an update.
        hub.OnLoop(() => hub.Get<CharacterSkillTreeStateRepository>().Update(Make(skills: new CharacterSkillTreeStateDto(levels))));
        hub.OnLoop(() => hub.UI.ShowCharacterSkillTreeWindow());
        hub.Client.Engine.Step(5);
        var window = hub.UI.GetWindow<CharacterSkillTreeWindow>()!;

        var first = window.SkillTrees[0].Skills[0];
        Assert.True(first.IsSelected);
        // The first skill added to the dictionary is the first one of the group's first tree, the
        // same node that the window selects on opening.
        var max = levels[levels.Keys.First()];
        Assert.True(max > 0);
        // The format uses its one argument twice, so a maximum of 5 gives "5/5".
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}/{0}", max), first.ProgressText);
        // Guards the next check, which would also pass if the label and the localized text were
        // both empty.
        Assert.NotEmpty(window.SelectedLevelLabel!.Text);
        Assert.Equal(hub.Get<LocalizationService>().Strings!.MaxCharacterSkillLevel, window.SelectedLevelLabel.Text);
        Assert.False(window.UpgradeButton!.SceneObject.ActiveSelf);
        // The top bars list what the next levels cost. At the top there is no next level, so no
        // currency is left to list.
        Assert.Empty(window.CurrencyGroup);

        // Every node at its top stays active; each line to the next skill is lit, that skill having a level; the last
        // skill of a tree has no line.
        foreach (var treeView in window.SkillTrees.Where(t => t.SceneObject.ActiveSelf))
        {
            List<UICharacterSkill> nodes = [.. treeView.Skills.Where(n => n.SceneObject.ActiveSelf)];
            Assert.All(nodes, n => Assert.False(n.IsLocked));
            // A line leads to the following skill, so three nodes give true, true, false.
            Assert.Equal(nodes.Select((_, i) => i < nodes.Count - 1), nodes.Select(n => UICharacterSkill.Parts.Of(n).NextSkillLine!.SceneObject.ActiveSelf));
            // The last node is left out because its line is hidden and its colour says nothing.
            Assert.All(nodes.Take(nodes.Count - 1), n => Assert.Equal(UICharacterSkill.ActiveBackground, UICharacterSkill.Parts.Of(n).NextSkillLine!.Color));
        }
    }
}
