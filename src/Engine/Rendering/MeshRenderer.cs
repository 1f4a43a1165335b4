using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform: sub-mesh i with material slot i (slots beyond the last
/// sub-mesh draw the last sub-mesh again). The layer is the object's layer.
/// </summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are the materials as given, possibly shared with other renderers.
/// <see cref="Materials"/> hands out this renderer's own copy of each slot, made on first access and
/// kept afterwards, so changing it affects this renderer only.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Material?[] slots = [];
    private bool[] owned = [];

    public Mesh? Mesh { get; set; }

    /// <summary>False hides the renderer without disabling it.</summary>
    public bool Visible { get; set; } = true;

    public string Layer => Object.Layer;

    public int MaterialCount => slots.Length;

    /// <summary>A copy of the slot array; setting it replaces every slot (and forgets this renderer's own copies).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            slots = (Material?[])value.Clone();
            owned = new bool[slots.Length];
        }
    }

    /// <summary>
    /// This renderer's own materials, one per slot, copied from the shared ones the first time they are
    /// asked for. Setting it installs the given materials as this renderer's own.
    /// </summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < slots.Length; i++)
            {
                OwnSlot(i);
            }

            return (Material?[])slots.Clone();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            slots = (Material?[])value.Clone();
            owned = new bool[slots.Length];
            Array.Fill(owned, true);
        }
    }

    /// <summary>The first slot as given.</summary>
    public Material? SharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => SetSharedMaterial(0, value);
    }

    /// <summary>This renderer's own copy of the first slot (made on first access).</summary>
    public Material? Material
    {
        get => slots.Length > 0 ? OwnSlot(0) : null;
        set
        {
            EnsureSlots(1);
            slots[0] = value;
            owned[0] = true;
        }
    }

    /// <summary>World-space box around the mesh, or an empty box at the object's position without a mesh.</summary>
    public Bounds WorldBounds => Mesh is { } mesh
        ? mesh.Bounds.Transform(Transform.LocalToWorld)
        : new Bounds(Transform.Position, default);

    /// <summary>Sets one slot to a (possibly shared) material, growing the slot list if needed.</summary>
    public void SetSharedMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        EnsureSlots(slot + 1);
        slots[slot] = material;
        owned[slot] = false;
    }

    /// <summary>The material drawn in <paramref name="slot"/> without copying it (what backends read).</summary>
    public Material? GetDrawnMaterial(int slot) => (uint)slot < (uint)slots.Length ? slots[slot] : null;

    internal int WorldIndex { get; set; } = -1;

    protected internal override void OnEnable() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisable() => Runtime.RenderWorld.Remove(this);

    private Material? OwnSlot(int i)
    {
        if (!owned[i] && slots[i] is { } shared)
        {
            slots[i] = new Material(shared) { Name = shared.Name + " (Instance)" };
        }

        owned[i] = true;
        return slots[i];
    }

    private void EnsureSlots(int count)
    {
        if (slots.Length >= count)
        {
            return;
        }

        Array.Resize(ref slots, count);
        Array.Resize(ref owned, count);
    }
}
