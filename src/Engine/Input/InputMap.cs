using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>The bindings of one controller type for one player; a disabled map gives no input.</summary>
public sealed class InputMap
{
    readonly List<InputBinding> _bindings = new();

    public InputMap(string name, ControllerType controllerType)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.controllerType = controllerType;
    }

    public string name { get; }

    public ControllerType controllerType { get; }

    public bool enabled { get; set; } = true;

    public IReadOnlyList<InputBinding> bindings => _bindings;

    // The list itself, so the per-frame walk needs no enumerator object.
    internal List<InputBinding> bindingList => _bindings;

    /// <summary>Adds a binding; returns the map so a layout reads as one expression.</summary>
    public InputMap Add(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (binding.controllerType != controllerType)
            throw new ArgumentException("A " + binding.controllerType + " binding of '" + binding.action + "' does not belong in the " + controllerType + " map '" + name + "'", nameof(binding));
        _bindings.Add(binding);
        return this;
    }

    public InputMap Clone()
    {
        var copy = new InputMap(name, controllerType) { enabled = enabled };
        foreach (var binding in _bindings)
            copy._bindings.Add(binding.Clone());
        return copy;
    }
}
