/*
 * Serves the world views through ICharacterViewSource by passing calls straight to the battle's
 * CharacterViewController. It stores no views or handlers of its own, so lookups, events and
 * indicator removal act on the controller's state. Only EntityOf works something out: a null view,
 * or one whose entity view is missing or not an EntityView, gives EntityRef.None instead of
 * throwing.
 */
using System.Diagnostics.CodeAnalysis;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.World;

/// <summary>The battle's character views as the world views read them.</summary>
public sealed class CharacterViewSource : ICharacterViewSource
{
    private readonly CharacterViewController _controller;

    /// <summary>Reads the views of <paramref name="controller"/>.</summary>
    public CharacterViewSource(CharacterViewController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    /// <inheritdoc />
    public event Action<CharacterView>? LocalPlayerCreated
    {
        // The handler lands on the controller's own event, so a subscriber has to remove the same
        // delegate, or the controller goes on holding it and its target.
        add => _controller.LocalPlayerCreated += value;
        remove => _controller.LocalPlayerCreated -= value;
    }

    /// <inheritdoc />
    public event Action<CharacterView>? PlayerCreated
    {
        add => _controller.PlayerCreated += value;
        remove => _controller.PlayerCreated -= value;
    }

    /// <inheritdoc />
    public event Action<CharacterView>? PlayerDestroyed
    {
        add => _controller.PlayerDestroyed += value;
        remove => _controller.PlayerDestroyed -= value;
    }

    /// <inheritdoc />
    public bool TryGetView(EntityRef entity, [NotNullWhen(true)] out CharacterView? view) => _controller.TryGetView(entity, out view);

    /// <inheritdoc />
    public CharacterView? GetLocalCharacterView() => _controller.GetLocalCharacterView();

    /// <inheritdoc />
    public EntityRef EntityOf(CharacterView view) => (view?.EntityView as EntityView)?.EntityRef ?? EntityRef.None;

    /// <inheritdoc />
    public void RemoveIndicator(CharacterView view) => _controller.RemoveIndicator(view);
}
