using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>
/// A player's start data arrived in this verified tick and was decoded: raised once per such slot, lower slots first,
/// after every slot's data of the tick is stored. A failing handler is logged and the next slot goes on.
/// </summary>
public interface ISignalOnPlayerDataSet : ISignal
{
    /// <summary>The slot's start data is now <see cref="FrameBase.GetPlayerData"/>.</summary>
    void OnPlayerDataSet(FrameBase frame, PlayerRef player);
}
