using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>An airdrop place of the map; the authoring previews under it go when it first wakes.</summary>
public sealed partial class AirdropView : Behaviour
{
    [ViewPart(Optional = true)] private string _id = string.Empty;

    /// <summary>The place's name.</summary>
    public string Id => _id;

    /// <inheritdoc />
    protected override void Awake()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.Destroy();
        }
    }
}
