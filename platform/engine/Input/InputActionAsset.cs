namespace Kestrin.Engine.Input;

/// <summary>
/// Action maps and control schemes, built by code or read from JSON (<see cref="InputActionAssetJson"/>). Belongs to
/// one engine's <see cref="InputSystem"/>, which evaluates its enabled actions at the start of every frame.
/// </summary>
public sealed class InputActionAsset : IDisposable
{
    private readonly List<InputActionMap> _maps = [];
    private readonly List<InputControlScheme> _schemes = [];
    private string? _bindingMask;

    internal InputActionAsset(InputSystem system, string name)
    {
        System = system;
        Name = name;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>The input system evaluating it.</summary>
    public InputSystem System { get; }

    /// <summary>The maps in order.</summary>
    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>The control schemes.</summary>
    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    /// <summary>Only bindings of this group (and bindings of no group) count; null lets every binding count.</summary>
    public string? BindingMask
    {
        get => _bindingMask;
        set => _bindingMask = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>Every action of every map, in order.</summary>
    public IEnumerable<InputAction> Actions => _maps.SelectMany(m => m.Actions);

    /// <summary>Adds a map.</summary>
    /// <exception cref="ArgumentException">A map of that name exists.</exception>
    public InputActionMap AddMap(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindMap(name) is not null)
        {
            throw new ArgumentException($"Asset {Name} already has a map {name}.", nameof(name));
        }

        var map = new InputActionMap(this, name);
        _maps.Add(map);
        return map;
    }

    /// <summary>Adds a control scheme.</summary>
    public void AddControlScheme(InputControlScheme scheme)
    {
        ArgumentNullException.ThrowIfNull(scheme);
        _schemes.Add(scheme);
    }

    /// <summary>A map by name, or null.</summary>
    public InputActionMap? FindMap(string name) => _maps.Find(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A scheme by name, or null.</summary>
    public InputControlScheme? FindControlScheme(string name) => _schemes.Find(s => s.Name == name);

    /// <summary>An action by "Map/Action" or by a name unique across maps.</summary>
    /// <exception cref="KeyNotFoundException">No such action, when <paramref name="throwIfNotFound"/>.</exception>
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false)
    {
        var slash = nameOrPath.IndexOf('/');
        var found = slash >= 0
            ? FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..])
            : _maps.Select(m => m.FindAction(nameOrPath)).FirstOrDefault(a => a is not null);
        return found ?? (throwIfNotFound ? throw new KeyNotFoundException($"Asset {Name} has no action {nameOrPath}.") : null);
    }

    /// <summary>True when the action belongs to this asset.</summary>
    public bool Contains(InputAction action) => _maps.Contains(action.Map);

    /// <summary>Enables every map.</summary>
    public void Enable() => _maps.ForEach(m => m.Enable());

    /// <summary>Disables every map.</summary>
    public void Disable() => _maps.ForEach(m => m.Disable());

    /// <summary>Disables everything and stops evaluating the asset.</summary>
    public void Dispose()
    {
        Disable();
        System.Remove(this);
    }

    internal void Invalidate()
    {
        foreach (var action in Actions)
        {
            if (action.Enabled)
            {
                action.Resolve();
            }
        }
    }
}
