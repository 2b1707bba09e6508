namespace Brickfront.Engine.Physics;

/// <summary>
/// The names of the 32 physics layers. The game names its layers at start-up; only "Default" (0) exists
/// before that. Objects carry the layer number, masks carry one bit per layer.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[Count];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public PhysicsLayers() => Define(Default, DefaultName);

    /// <summary>Gives a layer its name, replacing any name it had; a name belongs to one layer only.</summary>
    public void Define(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_byName.TryGetValue(name, out var owner) && owner != layer)
        {
            throw new InvalidOperationException($"Layer name '{name}' already names layer {owner}.");
        }

        if (_names[layer] is { } old)
        {
            _byName.Remove(old);
        }

        _names[layer] = name;
        _byName[name] = layer;
    }

    /// <summary>The layer's name, or an empty string for a layer the game has not named.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? "" : "";

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => name is not null && _byName.TryGetValue(name, out var layer) ? layer : -1;

    /// <summary>
    /// The mask of the named layers. An unknown name throws: a misspelt layer would otherwise make a query
    /// silently find nothing.
    /// </summary>
    public int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"There is no physics layer named '{name}'.", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    internal static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
    }
}
