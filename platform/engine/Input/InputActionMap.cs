namespace Kestrin.Engine.Input;

/// <summary>A named group of actions enabled and disabled together ("Player", "UI").</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];

    internal InputActionMap(InputActionAsset asset, string name)
    {
        Asset = asset;
        Name = name;
    }

    /// <summary>The asset it belongs to.</summary>
    public InputActionAsset Asset { get; }

    /// <summary>The map's name.</summary>
    public string Name { get; }

    /// <summary>The actions in order.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True when any of its actions is enabled.</summary>
    public bool Enabled => _actions.Exists(a => a.Enabled);

    /// <summary>An action by name.</summary>
    /// <exception cref="KeyNotFoundException">No action of that name.</exception>
    public InputAction this[string name] => FindAction(name) ?? throw new KeyNotFoundException($"Map {Name} has no action {name}.");

    /// <summary>Adds an action.</summary>
    /// <exception cref="ArgumentException">An action of that name exists.</exception>
    public InputAction AddAction(string name, InputActionType type = InputActionType.Button, string expectedControlType = "Button", bool initialStateCheck = false, string interactions = "")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindAction(name) is not null)
        {
            throw new ArgumentException($"Map {Name} already has an action {name}.", nameof(name));
        }

        var action = new InputAction(this, name, type, expectedControlType, initialStateCheck, interactions);
        _actions.Add(action);
        return action;
    }

    /// <summary>An action by name (ordinal, case-insensitive), or null.</summary>
    public InputAction? FindAction(string name) => _actions.Find(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Enables every action.</summary>
    public void Enable() => _actions.ForEach(a => a.Enable());

    /// <summary>Disables every action.</summary>
    public void Disable() => _actions.ForEach(a => a.Disable());
}
