using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Physics;

/// <summary>
/// The named physics layers of one world and which pairs of them collide. Layer names are the
/// <see cref="Scenes.SceneObject.Layer"/> strings, compared exactly; a name gets an index the first
/// time it is seen. Every pair collides until <see cref="SetCollision"/> says otherwise. The same
/// matrix decides which colliders a trigger reports.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>How many distinct layer names one world holds (one bit each in a <see cref="LayerMask"/>).</summary>
    public const int MaxLayers = 32;

    /// <summary>The layer objects are on unless set otherwise; always index 0.</summary>
    public const string DefaultLayer = "Default";

    private readonly Dictionary<string, int> indices = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private readonly HashSet<string> reportedOverflow = new(StringComparer.Ordinal);
    private readonly uint[] collides = new uint[MaxLayers];

    internal PhysicsLayers()
    {
        Array.Fill(collides, uint.MaxValue);
        IndexOf(DefaultLayer);
    }

    /// <summary>Layer names in index order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>
    /// The index of <paramref name="layer"/>, registering it when new. Past <see cref="MaxLayers"/>
    /// names the layer is treated as <see cref="DefaultLayer"/> and an error is logged once.
    /// </summary>
    /// <exception cref="ArgumentException">The name is null or empty.</exception>
    public int IndexOf(string layer)
    {
        if (string.IsNullOrEmpty(layer))
        {
            throw new ArgumentException("A layer needs a non-empty name.", nameof(layer));
        }

        if (indices.TryGetValue(layer, out var index))
        {
            return index;
        }

        if (names.Count >= MaxLayers)
        {
            if (reportedOverflow.Add(layer))
            {
                Log.Error($"Physics layer '{layer}' is one more than the {MaxLayers} a world holds; it acts as '{DefaultLayer}'.");
            }

            return 0;
        }

        index = names.Count;
        names.Add(layer);
        indices.Add(layer, index);
        return index;
    }

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide (both ways).</summary>
    public void SetCollision(string a, string b, bool collide)
    {
        var ia = IndexOf(a);
        var ib = IndexOf(b);
        if (collide)
        {
            collides[ia] |= 1u << ib;
            collides[ib] |= 1u << ia;
        }
        else
        {
            collides[ia] &= ~(1u << ib);
            collides[ib] &= ~(1u << ia);
        }
    }

    public bool CanCollide(string a, string b) => CanCollide(IndexOf(a), IndexOf(b));

    /// <summary>The layers colliders on <paramref name="layer"/> collide with.</summary>
    public LayerMask CollisionMask(string layer) => new(collides[IndexOf(layer)]);

    /// <summary>A mask holding the named layers (registering new names).</summary>
    public LayerMask Mask(params string[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var bits = 0u;
        foreach (var layer in layers)
        {
            bits |= 1u << IndexOf(layer);
        }

        return new LayerMask(bits);
    }

    internal bool CanCollide(int a, int b) => (collides[a] & (1u << b)) != 0;
}
