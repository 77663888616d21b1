namespace Vorlix.Engine.Input;

/// <summary>
/// Named input axes read from keys: each axis is +1 while one of its positive keys is held, -1
/// for a negative key, 0 for neither or both. The defaults are "Vertical" (W, Up / S, Down),
/// "Horizontal" (D, Right / A, Left), "Jump" (Space), "Fire1" (left Control), "Fire2" (left
/// Alt) and "Fire3" (left Shift).
/// </summary>
public sealed class InputAxes
{
    private readonly Dictionary<string, (Key[] Positive, Key[] Negative)> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public static InputAxes CreateDefault()
    {
        var axes = new InputAxes();
        axes.Define("Vertical", [Key.W, Key.Up], [Key.S, Key.Down]);
        axes.Define("Horizontal", [Key.D, Key.Right], [Key.A, Key.Left]);
        axes.Define("Jump", [Key.Space], []);
        axes.Define("Fire1", [Key.LeftControl], []);
        axes.Define("Fire2", [Key.LeftAlt], []);
        axes.Define("Fire3", [Key.LeftShift], []);
        return axes;
    }

    /// <summary>Adds or replaces an axis.</summary>
    public void Define(string name, Key[] positive, Key[] negative) => _axes[name] = ([.. positive], [.. negative]);

    public bool IsDefined(string name) => _axes.ContainsKey(name);

    /// <summary>The axis value in [-1, 1] for this frame's input; an unknown name reads 0 and is logged once.</summary>
    public float Read(InputState input, string name)
    {
        if (!_axes.TryGetValue(name, out var axis))
        {
            if (_reportedUnknown.Add(name))
                Core.Log.Warning("Unknown input axis: " + name);
            return 0f;
        }
        float value = 0f;
        if (AnyDown(input, axis.Positive))
            value += 1f;
        if (AnyDown(input, axis.Negative))
            value -= 1f;
        return value;
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.IsDown(keys[i]))
                return true;
        }
        return false;
    }
}
