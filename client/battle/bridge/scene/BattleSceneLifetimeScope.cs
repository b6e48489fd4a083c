using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Rendering;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>
/// The battle scene's own scope: the camera rig, the scene holder, its entity view updater and scene assets, and at
/// most one <see cref="BattleLifetimeScope"/> at a time, made and dropped as the battle network events say. The
/// camera and the render objects stay off until the local player is in the battle; the ambience plays meanwhile.
/// </summary>
public sealed class BattleSceneLifetimeScope : LifetimeScope
{
    private const float AmbienceVolume = 0.45f;
    private const int AmbiencePriority = 200;

    private IBattleNetworkEvent? _battleNetworkEvent;
    private ColdRestarter? _coldRestarter;

    /// <summary>The battle camera rig, set in the scene.</summary>
    public GameCamera? GameCamera { get; set; }

    /// <summary>The scene holder, set in the scene.</summary>
    public BattleSceneHolder? SceneHolder { get; set; }

    /// <summary>The scene's lighting and fog, set in the scene.</summary>
    public RenderManager? RenderManager { get; set; }

    /// <summary>The current battle's scope, or null.</summary>
    public BattleLifetimeScope? BattleScope { get; private set; }

    /// <summary>Makes the battle's scope unless one exists.</summary>
    public void CreateBattleScope()
    {
        if (BattleScope is not null)
        {
            return;
        }

        try
        {
            BattleScope = CreateChild<BattleLifetimeScope>(BattleLifetimeScope.Install);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The battle goes on without its presenters rather than losing its scene; the build undid itself.
            Runtime.LoggerFactory.CreateLogger<BattleSceneLifetimeScope>().LogError(e, "The battle's scope could not be built: {Message}", e.Message);
        }
    }

    /// <summary>Disposes the battle's scope, if any.</summary>
    public void DisposeBattleScope()
    {
        var scope = BattleScope;
        BattleScope = null;
        scope?.Dispose();
    }

    /// <summary>Switches the camera and the render objects on or off.</summary>
    public void ToggleRenderObjects(bool isActive)
    {
        GameCamera?.SceneObject.SetActive(isActive);
        RenderManager?.SceneObject.SetActive(isActive);
    }

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        var camera = GameCamera ?? throw new InvalidOperationException("The battle scene has no camera rig.");
        var holder = SceneHolder ?? throw new InvalidOperationException("The battle scene has no scene holder.");
        var updater = holder.EntityViewUpdater ?? throw new InvalidOperationException("The battle scene has no entity view updater.");
        builder.RegisterInstance(camera);
        builder.RegisterInstance(holder);
        builder.RegisterInstance(updater);
        builder.RegisterInstance(holder.Assets);
        holder.Initialize();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (Container is not { } container)
        {
            // Not built (logged): a scene shown without a battle around it.
            return;
        }

        RenderManager?.Prepare();
        ToggleRenderObjects(false);
        if (SceneHolder?.EntityViewUpdater is { } updater && container.TryResolve<IBattleSimGameService>(out var simGameService))
        {
            updater.GameSource = () => simGameService!.Session;
        }

        _battleNetworkEvent = container.Resolve<IBattleNetworkEvent>();
        _coldRestarter = container.Resolve<ColdRestarter>();
        _battleNetworkEvent.BattleStarted += BattleNetworkEvent_BattleStarted;
        _battleNetworkEvent.LocalPlayerBattleEntered += BattleNetworkEvent_LocalPlayerBattleEntered;
        _battleNetworkEvent.BattleDisconnected += BattleNetworkEvent_BattleDisconnected;
        _battleNetworkEvent.BattleReconnected += BattleNetworkEvent_BattleReconnected;
        _coldRestarter.Restarting += ColdRestarter_Restarting;
        CreateBattleScope();
        var audio = container.Resolve<IAudioService>();
        audio.Play(audio.Data.CommonClips.BattleAmbient, SoundGroupType.Music, AmbienceVolume, isLoop: true, priority: AmbiencePriority);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var container = Container;
        if (container?.TryResolve<IAudioService>(out var audio) == true && audio!.Data.CommonClips.BattleAmbient is { } ambience)
        {
            audio.Stop(ambience);
        }

        try
        {
            base.OnDestroy();
        }
        finally
        {
            // A presenter that fails to dispose must not leave this dead scene on the battle's events.
            if (_battleNetworkEvent is { } events)
            {
                events.BattleStarted -= BattleNetworkEvent_BattleStarted;
                events.LocalPlayerBattleEntered -= BattleNetworkEvent_LocalPlayerBattleEntered;
                events.BattleDisconnected -= BattleNetworkEvent_BattleDisconnected;
                events.BattleReconnected -= BattleNetworkEvent_BattleReconnected;
            }

            if (_coldRestarter is { } restarter)
            {
                restarter.Restarting -= ColdRestarter_Restarting;
            }

            (_battleNetworkEvent, _coldRestarter) = (null, null);
            DisposeBattleScope();
        }
    }

    private void BattleNetworkEvent_BattleStarted() => CreateBattleScope();

    private void BattleNetworkEvent_LocalPlayerBattleEntered() => ToggleRenderObjects(true);

    private void BattleNetworkEvent_BattleDisconnected(BattleQuitType quitType) => DisposeBattleScope();

    private void BattleNetworkEvent_BattleReconnected()
    {
        DisposeBattleScope();
        CreateBattleScope();
        ToggleRenderObjects(true);
    }

    private void ColdRestarter_Restarting(ColdRestarter sender, EventArgs args) => DisposeBattleScope();
}
