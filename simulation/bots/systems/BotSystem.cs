using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// On verified ticks hands each bot's own input to its character and then gives an active bot's tree one update, so
/// what a tree writes reaches the character on the next verified tick. It takes the node record ready-made (built
/// once per run by <see cref="BTParamsUser.From"/>) rather than its twenty-two services one by one, and the runner
/// that holds the run's trees.
/// </summary>
public sealed unsafe class BotSystem(BTRunner<BTParamsUser> runner, BTParamsUser user) : SystemMainThreadFilter<Bot, InputContainer>
{
    /// <summary>The runner of the bots' trees.</summary>
    public BTRunner<BTParamsUser> Runner { get; } = runner ?? throw new ArgumentNullException(nameof(runner));

    /// <summary>The record every node receives.</summary>
    public BTParamsUser User { get; } = user;

    /// <summary>
    /// Builds the trees of the run's asset database into the runner's library, on a new battle and on a start from a
    /// snapshot alike, so a broken tree stops the run at its start.
    /// </summary>
    public override void OnSessionStart(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        BotTrees.LoadAll(Runner.Library, frame.Assets);
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot, InputContainer* inputContainer)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        inputContainer->Input = bot->Input;
        if (bot->IsActive)
        {
            Runner.Update(frame, entity, User);
        }
    }
}
