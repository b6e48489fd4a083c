using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Hooked to one animator state: entering it sets the animator's "IsLeftHandIK" to this hook's value.</summary>
public sealed class OnStartChange : Behaviour
{
    /// <summary>Id of the animator parameter "IsLeftHandIK".</summary>
    public static readonly int IsLeftHandIK = Animator.StringToHash("IsLeftHandIK");

    private Animator? _animator;

    /// <summary>The state the hook is attached to.</summary>
    public string StateName { get; set; } = "";

    /// <summary>The value set on entering the state.</summary>
    public bool LeftHandIK { get; set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _animator = SceneObject.GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.StateEntered += OnStateEntered;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_animator is not null)
        {
            _animator.StateEntered -= OnStateEntered;
            _animator = null;
        }
    }

    private void OnStateEntered(AnimatorStateEntered entered)
    {
        if (entered.State.Name == StateName)
        {
            _animator?.SetBool(IsLeftHandIK, LeftHandIK);
        }
    }
}
