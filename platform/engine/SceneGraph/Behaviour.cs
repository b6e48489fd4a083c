namespace Kestrin.Engine.SceneGraph;

/// <summary>
/// A component with its own enabled flag and the frame callbacks. Override the callbacks you need:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/> / <see cref="OnDisable"/> each time
/// the component starts or stops taking part in frames, <see cref="Start"/> once before its first update,
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDestroy"/> when its object is destroyed.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The component's own flag; it takes part in frames only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAwake || IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                EnterEnabled();
            }
            else
            {
                ExitEnabled(objectDeactivated: false);
            }
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledInLoop;

    internal bool IsAwake { get; private set; }

    internal bool IsEnabledInLoop { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal bool IsAwakeDeferred { get; set; }

    /// <summary>Called once, when the object is first active (right away when added to an active object).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the component is enabled and active.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled and active.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every frame after every <see cref="Update"/>, while enabled and active.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when the object is destroyed, if <see cref="Awake"/> ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    /// <summary>The object became active in the hierarchy (or the component was added to an active object).</summary>
    internal void HandleActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsAwake)
        {
            IsAwake = true;
            Runtime.Guard(static b => b.Awake(), this);
        }

        if (_enabled && !IsEnabledInLoop && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            EnterEnabled();
        }
    }

    internal void HandleDeactivated()
    {
        if (IsEnabledInLoop)
        {
            ExitEnabled(objectDeactivated: true);
        }
    }

    internal void HandleDestroyed()
    {
        HandleDeactivated();
        StopAllRoutines();
        if (IsAwake)
        {
            Runtime.Guard(static b => b.OnDestroy(), this);
        }
    }

    private void EnterEnabled()
    {
        IsEnabledInLoop = true;
        Runtime.Objects.RegisterEnabled(this);
        Runtime.Guard(static b => b.OnEnable(), this);
    }

    private void ExitEnabled(bool objectDeactivated)
    {
        IsEnabledInLoop = false;
        Runtime.Objects.UnregisterEnabled(this);

        // Routines belong to the object's activity, not to the component's flag: only deactivation ends them.
        if (objectDeactivated)
        {
            StopAllRoutines();
        }

        Runtime.Guard(static b => b.OnDisable(), this);
    }
}
