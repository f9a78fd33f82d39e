namespace Warband.Engine.Physics;

public sealed partial class PhysicsService
{
    private readonly string[] _layerNames = CreateLayerNames();

    /// <summary>Names layer <paramref name="layer"/> (0..31); an empty name clears it.</summary>
    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        _layerNames[layer] = name ?? "";
    }

    /// <summary>The name of a layer, or "" when it has none. Layer 0 is "Default".</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _layerNames[layer];
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < _layerNames.Length; i++)
        {
            if (_layerNames[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Stops (or, with false, restores) contacts between two layers from the next step.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => LayerMatrix.SetCollision(a, b, !ignore);

    /// <summary>True when the two layers do not touch.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return !LayerMatrix.Collides(a, b);
    }

    private static string[] CreateLayerNames()
    {
        var names = new string[LayerCollisionMatrix.LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        return names;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCollisionMatrix.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }
}
