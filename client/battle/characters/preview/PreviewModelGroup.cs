using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Battle.Characters.Preview;

/// <summary>The root of a preview: its own camera rendering into a texture, and the weapon slots.</summary>
public sealed partial class PreviewModelGroup : Behaviour
{
    [ViewPart(Optional = true)] private SceneObject? _topRoot = null;
    [ViewPart(Optional = true)] private Camera? _camera = null;
    [ViewPart(Optional = true)] private float _zoomScale = 1.25f;
    [ViewPart(Optional = true)] private float _zoomAnimationTime = 1f;
    [ViewPart(Optional = true)] private float _zoomSwitchAnimationTime = 0.2f;
    [ViewPart(Optional = true)] private EaseType _zoomEaseType = EaseType.InOutQuart;
    [ViewPart(Optional = true)] private float _rootStartScale = 1f;
    [ViewPart(Optional = true)] private List<ModelData> _weaponModelsData = [];

    public SceneObject TopRoot => _topRoot ?? SceneObject;

    public Camera? Camera => _camera;

    public float ZoomScale => _zoomScale;

    public float ZoomAnimationTime => _zoomAnimationTime;

    public float ZoomSwitchAnimationTime => _zoomSwitchAnimationTime;

    public EaseType ZoomEaseType => _zoomEaseType;

    public float RootStartScale => _rootStartScale;

    public IReadOnlyList<ModelData> WeaponModelsData => _weaponModelsData;

    /// <summary>The image a window shows.</summary>
    public RenderTexture? Texture => _camera?.TargetTexture;
}

/// <summary>One weapon slot of a preview: its tier, the root the weapon stands on and the weapon placed.</summary>
public sealed class ModelData(Tier tier, Transform root)
{
    public Tier Tier { get; } = tier;

    public Transform Root { get; } = root ?? throw new ArgumentNullException(nameof(root));

    public WeaponModel? Model { get; set; }
}
