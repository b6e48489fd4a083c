using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Lockstep.Commands;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The in-battle conversation popup pauses the battle while it is open, with one command each way.</summary>
public sealed class GameConversationPopupTests : IDisposable
{
    private readonly HubFixture _hub = new();
    private readonly RecordingInput _input = new();

    public void Dispose() => _hub.Dispose();

    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 0, 0)]
    public void OpeningAndClosingTwice_SendsOnePauseAndOneResume_OnlyWhenItPauses(bool pauseGame, int afterOpen, int afterClose)
    {
        var scope = _hub.Client.Resolve<Kestrin.Client.Core.Startup.EntryPoint>().ChildScope!.CreateChild(b => b.RegisterInstance<ILocalInput>(_input));
        var data = new ConversationPopupWindowData([new ConversationPopupContent("Radio", "Hold still.", null)], null, ConversationPopupLayoutType.Top, false, pauseGame);
        _hub.OnLoop(() => _hub.UI.ShowWindow<ConversationPopup, GameConversationPopupController>(scope, CloseWindowType.NotQueueNotRefresh, data));
        Assert.Equal(afterOpen, _input.Commands.Count);

        Assert.True(_hub.UI.IsOpenWindowController<GameConversationPopupController>(out var controller));
        _hub.OnLoop(controller!.Close);
        _hub.OnLoop(controller.Close);
        _hub.Client.Engine.Step(2);

        Assert.Equal(afterClose, _input.Commands.Count);
        Assert.All(_input.Commands, c => Assert.Equal(-1, Assert.IsType<PauseGameCommand>(c).Duration));
    }

    private sealed class RecordingInput : ILocalInput
    {
        public List<DeterministicCommand> Commands { get; } = [];

        public Vector3 MovementDirection3XZ => Vector3.Zero;

        public Vector3 LastAimDirection3XZ => Vector3.Zero;

        public bool IsAiming => false;

        public bool IsMoving => false;

        public float AimMagnitude => 0;

        public void SendDeterministicCommand(DeterministicCommand command) => Commands.Add(command);
    }
}
