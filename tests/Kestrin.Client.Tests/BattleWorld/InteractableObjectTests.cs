/*
 * Checks an interactable's button anchor and its highlight across pooling. The constructor
 * registers two prefabs that the tests draw from the pool: one with an offset and a renderer to
 * highlight, and one with no parts set. A view must leave the pool plain, whatever was done to it
 * before or during its stay there.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class InteractableObjectTests : IDisposable
{
    private const string Path = "Test/Interactable";
    private const string Bare = "Test/BareInteractable";

    private readonly ShotWorldFixture _world = new();
    private readonly Material _material;

    public InteractableObjectTests()
    {
        _material = _world.Runtime.Graphics.CreateMaterial("Kestrin/Lit");
        // The highlight starts at 0, so the 1 read later can only come from SetHighlight.
        _material.SetFloat(InteractableObject.HighlightEnableId, 0);
        _world.Runtime.Resources.RegisterPrefab(Path, root =>
        {
            var body = root.CreateChild("Body").AddComponent<MeshRenderer>();
            body.SharedMaterial = _material;
            root.AddComponent<InteractableObject>().SetParts(new InteractableObject.Parts { Offset = new Vector3(0, 1.5f, 0), HighlightRenderers = [body] });
        });
        _world.Runtime.Resources.RegisterPrefab(Bare, root => root.AddComponent<InteractableObject>());
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The offset is added along world axes: (1, 0, 2) plus (0, 1.5, 0). Were it turned with the
    /// view, the 1.2 radian tilt would move the anchor sideways.
    /// </summary>
    [Fact]
    public void TheButtonsAnchor_IsThePositionPlusTheOffset_WhateverTheTurn()
    {
        var view = _world.Pools.Get<InteractableObject>(Path, new Vector3(1, 0, 2))!;
        view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        Assert.Equal(new Vector3(1, 1.5f, 2), view.TargetPoint);
    }

    [Fact]
    public void AViewGivenBackWhileHighlighted_ComesBackPlain_AndOneWithoutRenderersIgnoresTheHighlight()
    {
        var view = _world.Pools.Get<InteractableObject>(Path)!;
        _world.Step();
        var body = view.SceneObject.GetComponentsInChildren<MeshRenderer>()[0];
        view.SetHighlight(true);
        Assert.Equal(1f, body.SharedMaterial!.GetFloat(InteractableObject.HighlightEnableId));

        _world.Pools.Free(view, true);
        var again = _world.Pools.Get<InteractableObject>(Path)!;
        // The pool hands back the same instance, so the renderer held in body is still the one to
        // inspect.
        Assert.Same(view, again);
        Assert.False(again.IsHighlighted);
        Assert.Same(_material, body.SharedMaterial);

        // A stale hand lighting it up while it waited in the pool: it still comes out plain.
        _world.Pools.Free(again, true);
        again.SetHighlight(true);
        Assert.False(_world.Pools.Get<InteractableObject>(Path)!.IsHighlighted);
        Assert.Same(_material, body.SharedMaterial);

        var bare = _world.Pools.Get<InteractableObject>(Bare)!;
        _world.Step();
        bare.SetHighlight(true);
        // With no renderers to light, the flag itself must stay false.
        Assert.False(bare.IsHighlighted);
    }
}
