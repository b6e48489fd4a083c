using Kestrin.Client.Core.Logging;
using LockstepStartParameters = Kestrin.Lockstep.Session.StartParameters;

namespace Kestrin.Client.Services.Network.Battle.Sim;

public sealed partial class BattleSimGameService
{
    /// <inheritdoc />
    public async Task WarmUpAsync(StartParameters startParameters, byte[]? playerData)
    {
        ArgumentNullException.ThrowIfNull(startParameters);
        if (!BattleSimWarmUp.ClaimForProcess() || GetSimStartParameters(null, startParameters) is not { } parameters)
        {
            return;
        }

        var battle = new LockstepStartParameters { RuntimeConfig = parameters.RuntimeConfig, Config = parameters.Config, Assets = parameters.Assets };
        var definition = _definitions.Create();
        try
        {
            // Off the frame loop, so the loading screen keeps drawing; the battle starts once it is done.
            var ticks = await Task.Run(() => BattleSimWarmUp.Run(definition, battle, playerData));
            _logger.LogInfo("The battle simulation warmed up for " + ticks + " ticks");
        }
        catch (Exception e)
        {
            // A battle that cannot start fails its own start, with its own error; a failed warm-up only costs speed.
            _logger.LogWarning("The battle simulation's warm-up failed: " + e.Message, e);
        }
    }
}
