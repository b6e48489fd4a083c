/*
 * Checks the texts and answers that pass between the battle's network notification and the
 * confirmation popup. The constructor ships a small table in English and German and hands the
 * started localization, with a scripted popup, to the notification. Each test then calls one Show
 * method and compares the texts the popup recorded with the English column.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The failed-connection questions and the refused-result notice: their texts in the current locale, and the player's answer passed back as given.</summary>
public sealed class BattleNetworkNotificationTests : IDisposable
{
    private readonly LocalizationFixture _localization = new();
    private readonly ScriptedOverlay _overlay = new();
    private readonly BattleNetworkNotification _notification;

    public BattleNetworkNotificationTests()
    {
        // Each row holds a key, an empty column and one text per locale in the order listed above
        // the rows. The two languages differ in all rows but CommonOk, so a text read from the
        // wrong column shows up in the questions and in the notice.
        _localization.Ship(LocalizationFixture.Table(
            [LocalizationFixture.En, LocalizationFixture.De],
            "ConnectionFailedConfirmTitle\t\tNo connection\tKeine Verbindung",
            "ConnectionFailedConfirmMessage\t\tTry again?\tNochmal?",
            "ReconnectionFailedConfirmTitle\t\tNo reconnection\tKein Wiederverbinden",
            "ReconnectionFailedConfirmMessage\t\tKeep trying?\tWeiter versuchen?",
            "Continue\t\tContinue\tWeiter",
            "ExitBattle\t\tLeave the battle\tSchlacht verlassen",
            "BattleResultRefusedTitle\t\tResult not saved\tNicht gespeichert",
            "BattleResultRefusedMessage\t\tNot counted.\tNicht gezählt.",
            "CommonOk\t\tOK\tOK"));
        _notification = new BattleNetworkNotification(_overlay, _localization.Start());
    }

    public void Dispose() => _localization.Dispose();

    /// <summary>
    /// Both questions are paired with both answers, so a result that is fixed or inverted fails in
    /// at least one row.
    /// </summary>
    public static TheoryData<bool, bool, string, string> Questions => new()
    {
        { false, true, "No connection", "Try again?" },
        { false, false, "No connection", "Try again?" },
        { true, true, "No reconnection", "Keep trying?" },
        { true, false, "No reconnection", "Keep trying?" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public async Task Each_question_asks_in_the_current_locale_and_returns_the_answer_unchanged(bool reconnection, bool goOn, string title, string message)
    {
        _overlay.Answer = goOn;

        var answer = await (reconnection ? _notification.ShowReconnectionFailedConfirmAsync() : _notification.ShowConnectionFailedConfirmAsync());

        Assert.Equal(goOn, answer);
        // Comparing the whole list also proves that the popup was opened exactly once.
        Assert.Equal([(title, message, "Continue", "Leave the battle")], _overlay.Asked);
    }

    [Fact]
    public async Task A_refused_result_is_a_notice_with_its_one_answer()
    {
        await _notification.ShowBattleResultRefusedAsync();

        // A null fourth text means that no second answer is offered. The cast gives the tuple
        // element a type, since a bare null has none.
        Assert.Equal([("Result not saved", "Not counted.", "OK", (string?)null)], _overlay.Asked);
    }

    private sealed class ScriptedOverlay : IConfirmationPopupOverlay
    {
        public bool Answer { get; set; }

        public List<(string Title, string Message, string Yes, string? No)> Asked { get; } = [];

        public bool IsShown => false;

        public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
        {
            Asked.Add((title, message, yesText, noText));
            // The task is already complete when returned, so the tests need no engine stepping to
            // get their answer.
            return Task.FromResult(Answer);
        }

        public bool Close() => false;
    }
}
