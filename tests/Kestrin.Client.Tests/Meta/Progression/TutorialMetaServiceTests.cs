/*
 * Checks how tutorial steps are read, sent to the backend and completed by events of the economy
 * services. A step counts as done only once a received tutorial state lists it; until then a
 * completion is sent, and afterwards it is skipped. For the event tests the service must be
 * resolved first so that it is subscribed, then Raise fires the event and one engine step lets the
 * unawaited completion run. The backend's recorded calls show what was sent.
 */
using System.Reflection;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class TutorialMetaServiceTests : IDisposable
{
    private const string SetCompleted = "ITutorialService/SetCompletedAsync";

    private readonly MetaScope _meta = new();

    private TutorialMetaService Service => _meta.Get<TutorialMetaService>();

    /// <summary>
    /// Pairs a check with the completion that should satisfy it. The delegates take the service as
    /// a parameter because this static table is built without a test instance. The kamikaze row
    /// ties a check and a setter with different names to one step.
    /// </summary>
    public static TheoryData<string, Func<TutorialMetaService, bool>, Func<TutorialMetaService, Task>, TutorialStep> Steps() => new()
    {
        { "basics", s => s.IsBasicsCompleted, s => s.SetBasicsCompletedAsync(), TutorialStep.CompleteBasics },
        { "stash", s => s.IsStashTutorialCompleted, s => s.SetStashTutorialCompletedAsync(), TutorialStep.StashComplete },
        { "research upgrade window", s => s.IsResearchMerchantUpgradeWindowOpenCompleted, s => s.SetResearchMerchantUpgradeWindowOpenCompletedAsync(), TutorialStep.ResearchMerchantUpgradeWindowOpen },
        { "soft 2", s => s.IsSoftTutorialCompleted(2), s => s.SetSoftTutorialCompletedAsync(2), TutorialStep.Soft_2_Completed },
        { "kamikaze, whose two names differ", s => s.IsDamagedByKamikazeTriggerCompleted, s => s.SetKamikazeKilledTriggerCompletedAsync(), TutorialStep.Soft_Trigger_DamagedByKamikaze },
        { "trophy", s => s.IsTrophyCompleted, s => s.SetTrophyCompletedAsync(), TutorialStep.TrophyComplete },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_is_sent_until_a_backend_answer_lists_it(string because, Func<TutorialMetaService, bool> check, Func<TutorialMetaService, Task> complete, TutorialStep step)
    {
        // Before any tutorial state every check is false and every completion is sent.
        Assert.False(check(Service), because);
        // The completion returns a plain Task, so the lambda adds a result for Run to return.
        _meta.Root.Run(async () => { await complete(Service); return true; });
        Assert.Equal([step], _meta.Backend.Calls.Select(c => c.Args[0]));

        _meta.Receive(Make(tutorial: new TutorialStateDto([step])));
        Assert.True(check(Service), because);
        _meta.Root.Run(async () => { await complete(Service); return true; });
        // Still one call in total, so the second completion sent nothing once the state listed the
        // step.
        Assert.Single(_meta.Backend.Calls);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_soft_tutorial_number_other_than_1_or_2_is_never_done_nor_sent(int number)
    {
        // Both real soft steps are done here, so a false answer below comes from the number itself
        // and not from missing state.
        _meta.Receive(Make(tutorial: new TutorialStateDto([TutorialStep.Soft_1_Completed, TutorialStep.Soft_2_Completed])));

        Assert.False(Service.IsSoftTutorialCompleted(number));
        // Checked without Run: an unknown number must return a task that has already finished,
        // since no backend call is waited for.
        Assert.True(Service.SetSoftTutorialCompletedAsync(number).IsCompletedSuccessfully);
        Assert.Empty(_meta.Backend.Calls);
    }

    [Theory]
    [InlineData("ItemBought", TutorialStep.MerchantComplete)] // only a purchase whose answer carried a payment
    [InlineData("ItemRepaired", TutorialStep.RepairComplete)]
    [InlineData("ItemDisassembled", TutorialStep.DisassemblyComplete)]
    [InlineData("ItemTierUpgraded", TutorialStep.ItemUpgradeComplete)]
    [InlineData("AttachmentEquipped", TutorialStep.AttachmentComplete)]
    public void An_economy_event_that_carries_its_object_completes_its_feature_tutorial_until_disposed(string name, TutorialStep step)
    {
        var item = _meta.Item(InventoryItemId.Bandage);
        // Each case gives the source, arguments that should complete the step and arguments that
        // should not. For a purchase the payment decides: an item without a payment completes
        // nothing. For a repair it is the second argument, so an item in the first place alone is
        // not enough.
        var workbench = _meta.Get<WorkbenchMetaService>();
        (object source, EventArgs with, EventArgs without) = name switch
        {
            "ItemBought" => ((object)_meta.Get<TradeMetaService>(), (EventArgs)new ItemBuyEventArgs(null, Payment()), (EventArgs)new ItemBuyEventArgs(item, null)),
            "ItemRepaired" => (workbench, new ItemRepairEventArgs(null, item, null, false), new ItemRepairEventArgs(item, null!, null, false)),
            "ItemDisassembled" => (workbench.Craft, new ItemDisassemblyEventArgs(item), new ItemDisassemblyEventArgs(null)),
            "ItemTierUpgraded" => (workbench, new ItemUpgradeEventArgs(item), new ItemUpgradeEventArgs(null!)),
            _ => (_meta.Get<InventoryMetaService>(), new AttachmentEventArgs(item, item), new AttachmentEventArgs(item, null)),
        };
        // Resolved before anything is raised, so that its handlers are attached; an event without
        // subscribers would do nothing in Raise.
        _ = Service;

        Raise(source, name, without);
        Assert.Empty(_meta.Backend.Calls);

        Raise(source, name, with);
        _meta.Root.Engine.Step();
        Assert.Equal([step], _meta.Backend.Calls.Select(c => c.Args[0]));

        Service.Dispose();
        Raise(source, name, with);
        // The test fed in no tutorial state listing the step, so a handler still attached would
        // send it again. The single call therefore shows that Dispose unsubscribed.
        Assert.Single(_meta.Backend.Calls);
    }

    [Fact]
    public void A_completion_nobody_awaits_that_fails_is_logged_and_leaves_the_step_open()
    {
        _meta.Backend.Failing.Add(SetCompleted);
        var trade = _meta.Get<TradeMetaService>();
        _ = Service;

        Raise(trade, "ItemBought", new ItemBuyEventArgs(null, Payment()));
        _meta.Root.Engine.Step();

        // The event handler has no caller to pass the exception to, so the log line is the only
        // trace of the failure.
        Assert.Contains(_meta.ErrorLines, l => l == "Completing the tutorial step MerchantComplete failed");
        Assert.False(Service.IsMerchantCompleted);
        _meta.Backend.Failing.Clear();
        Raise(trade, "ItemBought", new ItemBuyEventArgs(null, Payment()));
        // The failed attempt is recorded too, so the count is 2. The step was left open, which
        // lets the next purchase send it again.
        Assert.Equal(2, _meta.Backend.Calls.Count);
    }

    [Fact]
    public void State_changes_are_announced_for_every_tutorial_state_even_an_unchanged_one()
    {
        var announced = 0;
        Service.StateChanged += (_, _) => announced++;

        _meta.Receive(Make(tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter])));
        _meta.Receive(Make(tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter])));
        _meta.Receive(Make());

        // Two equal states give two announcements, while the last answer, which carries no
        // tutorial state, gives none.
        Assert.Equal((2, true, false), (announced, Service.IsCharacterChosen, Service.IsBattleCompleted));
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// Only its presence matters to the handler under test, so the fields hold defaults.
    /// </summary>
    private static VirtualPaymentDto Payment() => new(Guid.NewGuid(), default, null, null, null, default);

    // The economy services raise these only after a backend answer; the test raises them as such an answer would.
    private static void Raise(object source, string name, EventArgs args)
    {
        // A field-like event is backed by a private field of the same name, which this reads to
        // call the subscribers. GetField does not return private fields of base classes, so the
        // event must be declared on the source's own class, and renaming it breaks the lookup at
        // run time. A null delegate means no subscribers, and nothing is raised.
        var field = source.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Delegate?)field.GetValue(source))?.DynamicInvoke(source, args);
    }
}
