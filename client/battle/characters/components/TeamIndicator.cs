/*
 * Shows at most one of two optional marks on a team mate's marker, activated taking precedence
 * over full, and starts with both hidden.
 */
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Components;

/// <summary>A team mate's marker with its two "ultimate" states.</summary>
public sealed partial class TeamIndicator : Behaviour
{
    [ViewPart(Optional = true)] private SceneObject? _ultimateFull = null;
    [ViewPart(Optional = true)] private SceneObject? _ultimateActivated = null;

    public void Reset()
    {
        _ultimateFull?.SetActive(false);
        _ultimateActivated?.SetActive(false);
    }

    public void SetupUltimateState(bool isUltimateFull, bool isUltimateActivated)
    {
        // Hiding both first keeps a mark of an earlier state from staying on; (true, true) then
        // shows only the activated one.
        Reset();
        if (isUltimateActivated)
        {
            _ultimateActivated?.SetActive(true);
        }
        else if (isUltimateFull)
        {
            _ultimateFull?.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Reset();
}
