/*
 * Drives the hangar's character window through a hub whose loaded user has a male and a female
 * character, the male one active. The constructor builds the hub and keeps the controller of the
 * window that is open by then; the tests click buttons or call the controller, then compare its
 * data, the preview models in the scene and the calls noted by the nested Characters double. That
 * double pushes its answer into the client's repositories before its task is handed back, so a
 * confirmed pick shows in the client's state as soon as the call returns.
 */
using System.Numerics;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows.Character;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Flows;

/// <summary>A new player's character choice in the hangar, as the hub opens it, over a backend the test answers.</summary>
public sealed class CharacterChoiceTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the registration lambda there can
    /// capture this double, and the tests can later read its calls and set its refusal.
    /// </summary>
    private readonly Characters _backend = new();
    private readonly HubFixture _hub;

    public CharacterChoiceTests()
    {
        // The 0 after the list marks Male as the active character; SetActiveAsync below answers
        // with 1 once Female is active. The registration hands the double the resolved
        // repositories, which it needs to publish its answers.
        _hub = new HubFixture(
            () => Make(user: User(1), characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, null), new CharacterItemDto(CharacterType.Female, null)], 0)),
            b => b.Register(r => _backend.With(r.Resolve<IReadOnlyList<IBackendRepository>>())).As<ICharacterStorageService>());
        // The window must already be open once the hub is built, so every test fails here if it is
        // not. Keeping the controller in a property lets a test read its data without looking the
        // window up again, even after it closes.
        Assert.True(_hub.UI.IsOpenWindowController<CharacterWindowController>(out var controller));
        Controller = controller!;
    }

    private CharacterWindowController Controller { get; }

    private CharacterWindow View => _hub.UI.GetWindow<CharacterWindow>()!;

    /// <summary>
    /// Looked up anew at each read through the hangar's own scope. The index needs at least one
    /// such scope in the runtime, so a read without a loaded hangar throws.
    /// </summary>
    private HangarSceneService Hangar => _hub.Client.Engine.Runtime.FindObjectsOfType<HangarLifetimeScope>(false)[0].Container!.Resolve<HangarSceneService>();

    public void Dispose() => _hub.Dispose();

    [Fact]
    public void TheWindowOpensOnTheMalePreview_AndAClickPicksAndShowsAnother()
    {
        Assert.True(Hangar.HasPreviewModels);
        Assert.Equal((CharacterType.Male, CharacterType.Male), (Controller.Data.Character, Hangar.ActivePreview));

        _hub.OnLoop(() => CharacterWindow.Parts.Of(View).FemaleButton!.Button!.OnClick.Invoke());

        // Comparing both values as a pair catches a click that changes the controller's data but
        // not the model on show, or the other way round.
        Assert.Equal((CharacterType.Female, CharacterType.Female), (Controller.Data.Character, Hangar.ActivePreview));
    }

    [Fact]
    public void ThePreviewPair_StandsSideBySide_TheFemaleMirroredToTheRight_ThePickWhiteTheOtherTinted()
    {
        var holder = _hub.Client.Engine.Runtime.FindObjectsOfType<HangarCharacterHolder>(false)[0];
        // A copy of the first pair, because the same two models are checked for destruction after
        // the rebuild at the end.
        CharacterModel[] first = [.. Hangar.PreviewCharacterModels];
        Assert.Equal([CharacterType.Male, CharacterType.Female], first.Select(m => m.Type));
        var (male, female) = (first[0], first[1]);
        Assert.All(first, m => Assert.Same(holder!.PreviewRoot, m.Transform.Parent));
        Assert.All(first, m => Assert.Equal(0, m.Transform.LocalPosition.Y, 4));
        // Only the signs matter: a negative X scale mirrors the model, whatever its size.
        Assert.True(female.Transform.LocalScale.X < 0 && male.Transform.LocalScale.X > 0);
        // Projecting the offset on the camera's right axis gives a signed distance across the
        // view, whichever way the camera is turned in the world. With the two models swapped it
        // would come out as -1.3 instead of 1.3.
        var across = Vector3.Dot(female.Transform.Position - male.Transform.Position, holder.Camera!.Transform.Right);
        Assert.Equal(1.3f, across, 3);
        Assert.Equal((Vector4.One, Opaque(HangarSceneService.InactiveColor)), (Tint(male), Tint(female)));

        _hub.OnLoop(() => CharacterWindow.Parts.Of(View).FemaleButton!.Button!.OnClick.Invoke());
        Assert.Equal((Opaque(HangarSceneService.InactiveColor), Vector4.One), (Tint(male), Tint(female)));

        // A second build replaces the pair rather than adding to it.
        _hub.OnLoop(Hangar.CreatePreviewModels);
        // The old pair has one step to go away: the test demands that it is gone by then, not
        // already inside the call.
        _hub.Client.Engine.Step(1);
        Assert.Equal(2, Hangar.PreviewCharacterModels.Count);
        Assert.All(first, m => Assert.True(m.IsDestroyed));
        // The children are counted as well as the list, since an old model could have left the
        // list and still hang under the root.
        Assert.Equal(2, holder.PreviewRoot!.ChildCount);
    }

    [Fact]
    public async Task OK_MakesThePickActive_ClosesTheWindow_AndCompletesWithThePick()
    {
        _hub.OnLoop(() => CharacterWindow.Parts.Of(View).FemaleButton!.Button!.OnClick.Invoke());

        _hub.OnLoop(() => CharacterWindow.Parts.Of(View).OkButton!.OnClick.Invoke());
        // The click only starts the confirmation, so the engine is stepped until the choice
        // completes; the backend's call and the result can be read after that.
        _hub.Client.StepUntil(() => Controller.Data.CompletionSource.Task.IsCompleted);

        Assert.Equal([CharacterType.Female], _backend.Calls);
        Assert.Equal(CharacterType.Female, await Controller.Data.CompletionSource.Task);
        // The choice completes before the window has to be gone; these steps give it time to close
        // and the hangar time to drop its previews.
        _hub.Client.Engine.Step(40);
        Assert.False(_hub.UI.IsOpenWindow<CharacterWindow>());
        Assert.False(Hangar.HasPreviewModels);
    }

    /// <summary>
    /// None stops before the backend, MeleeMonster stops there too but logs an error, and Female
    /// reaches the backend, which refuses. In each case the window stays open and the choice stays
    /// pending.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.None, false, null)]
    [InlineData(CharacterType.MeleeMonster, false, "Selected character is not available for player: MeleeMonster")]
    [InlineData(CharacterType.Female, true, null)]
    public void OK_WithoutAPick_WithOneThePlayerMayNotPlay_OrAFailedCall_LeavesTheWindowOpen(CharacterType pick, bool isCalled, string? error)
    {
        // A refusal is not an exception: the task still succeeds, but its answer leaves Male
        // active. The Female row therefore fails by the state that comes back.
        _backend.IsRefusing = true;
        // Set straight on the data, so a row can use a value without a button click for it.
        Controller.Data.Character = pick;

        _hub.Run(Controller.ConfirmAsync);
        _hub.Client.Engine.Step(40);

        Assert.Equal(isCalled, _backend.Calls.Count > 0);
        Assert.True(_hub.UI.IsOpenWindow<CharacterWindow>());
        Assert.False(Controller.Data.CompletionSource.Task.IsCompleted);
        // A null error makes no claim about the log.
        if (error is not null)
        {
            Assert.Contains("[CharacterWindowController] " + error, _hub.Client.Errors);
        }
    }

    [Fact]
    public void Escape_AsksBeforeQuitting_ItsNoKeepsTheChoiceOpen_AndItsYesQuits()
    {
        var back = _hub.Client.Resolve<Kestrin.Client.UI.Flows.BackButton>();
        _hub.OnLoop(back.Press);
        _hub.Client.Engine.Step();
        Assert.True(_hub.Client.IsOverlayShown);
        Assert.Equal("Quit the game?", _hub.Client.OverlayText(p => p.TitleLabel));
        // The press alone must only ask; quitting waits for the answer.
        Assert.False(_hub.Client.Host.Quit.IsRequested);

        _hub.Client.AnswerOverlay(yes: false);
        _hub.Client.Engine.Step(40);
        Assert.False(_hub.Client.IsOverlayShown);
        Assert.False(_hub.Client.Host.Quit.IsRequested);
        Assert.True(_hub.UI.IsOpenWindowController<CharacterWindowController>());

        // The earlier No must not linger: this press has to raise a fresh question, whose Yes then
        // requests the quit.
        _hub.OnLoop(back.Press);
        _hub.Client.AnswerOverlay(yes: true);
        _hub.Client.Engine.Step();
        Assert.True(_hub.Client.Host.Quit.IsRequested);
    }

    // The tint keeps the model opaque: only its colour says it is not the pick.
    private static Vector4 Opaque(Vector4 color) => color with { W = 1 };

    /// <summary>
    /// Reads the tint of each renderer under the model and demands that they agree. Distinct folds
    /// equal values, so two white renderers give one entry, while a white and a tinted one give two
    /// and Single fails.
    /// </summary>
    private static Vector4 Tint(CharacterModel model)
    {
        var block = new MaterialPropertyBlock();
        var renderers = model.GetComponentsInChildren<Renderer>(true);
        Assert.NotEmpty(renderers);
        Vector4[] tints = [.. renderers.Select(r =>
        {
            r.GetPropertyBlock(block);
            return block.GetVector(ShaderProperty.ToId("_TintColor"));
        }).Distinct()];
        return Assert.Single(tints);
    }

    // The backend's answer makes the character active, or refuses and leaves the active one.
    private sealed class Characters : ICharacterStorageService
    {
        /// <summary>
        /// Empty until With is called; a call before that is recorded but updates nothing.
        /// </summary>
        private IReadOnlyList<IBackendRepository> _repositories = [];

        public List<CharacterType> Calls { get; } = [];

        public bool IsRefusing { get; set; }

        /// <summary>
        /// Returns the double itself, so the registration can use this call as its factory's
        /// result.
        /// </summary>
        public Characters With(IReadOnlyList<IBackendRepository> repositories)
        {
            _repositories = repositories;
            return this;
        }

        public Task<Response> SetActiveAsync(CharacterType type)
        {
            Calls.Add(type);
            // Female gives 1, or 0 while refusing; Male gives 0 either way.
            var answer = Make(characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, null), new CharacterItemDto(CharacterType.Female, null)], IsRefusing || type == CharacterType.Male ? 0 : 1));
            // The repositories are updated before the task is returned, so a caller that awaits it
            // finds the new active character already in place.
            foreach (var repository in _repositories)
            {
                repository.Update(answer);
            }

            return Task.FromResult(answer);
        }
    }
}
