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
    private string[]? _devices;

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

    /// <summary>
    /// Only controls of these devices count, each named by its layout as control paths and control schemes name it
    /// ("&lt;Keyboard&gt;" or "Keyboard"); null lets every device count. The mouse reads for the pen and the
    /// touchscreen, but a binding to those counts only where their own layout is listed.
    /// </summary>
    public IReadOnlyList<string>? Devices
    {
        get => _devices;
        set
        {
            _devices = value?.Select(d => d.Trim('<', '>')).ToArray();
            Invalidate();
        }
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

    /// <summary>
    /// The first binding, in asset order, that <paramref name="mask"/> matches: its index among its action's bindings,
    /// with that action; -1 and null when none does. The mask matches on each of path, groups, name and interactions
    /// that it sets (empty: any): paths and names ignoring case, groups when the binding belongs to one of the mask's.
    /// </summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        ArgumentNullException.ThrowIfNull(mask);
        foreach (var candidate in Actions)
        {
            var bindings = candidate.Bindings;
            for (var i = 0; i < bindings.Count; i++)
            {
                if (Matches(mask, bindings[i]))
                {
                    action = candidate;
                    return i;
                }
            }
        }

        action = null;
        return -1;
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

    internal bool IsDeviceUsed(string device)
    {
        if (_devices is null)
        {
            return true;
        }

        foreach (var used in _devices)
        {
            if (string.Equals(used, device, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(InputBinding mask, InputBinding binding) =>
        (mask.Path.Length == 0 || string.Equals(mask.Path, binding.Path, StringComparison.OrdinalIgnoreCase))
        && (mask.Name.Length == 0 || string.Equals(mask.Name, binding.Name, StringComparison.OrdinalIgnoreCase))
        && (mask.Interactions.Length == 0 || string.Equals(mask.Interactions, binding.Interactions, StringComparison.Ordinal))
        && (mask.Groups.Length == 0 || SharesGroup(mask.Groups, binding.Groups));

    private static bool SharesGroup(string mask, string groups)
    {
        foreach (var wanted in mask.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Array.IndexOf(groups.Split(';', StringSplitOptions.RemoveEmptyEntries), wanted) >= 0)
            {
                return true;
            }
        }

        return false;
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
