using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader name and named properties (colours, floats, textures with scale and
/// offset) plus keywords that switch shader features on, such as "_EMISSION". A property that was never
/// set reads as its default (black, 0, no texture, scale 1, offset 0).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private string shaderName;
    private bool transparent;
    private bool doubleSided;

    public Material(string shaderName = ShaderNames.Lit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(shaderName);
        this.shaderName = shaderName;
        Name = shaderName;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, properties, keywords and flags.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderName = source.shaderName;
        Name = source.Name;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        foreach (var (k, v) in source.colors)
        {
            colors[k] = v;
        }

        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }

        foreach (var (k, v) in source.textures)
        {
            textures[k] = v;
        }

        keywords.UnionWith(source.keywords);
    }

    public string Name { get; set; }

    /// <summary>The shader the backend draws with (<see cref="ShaderNames"/>); unknown names draw lit.</summary>
    public string ShaderName
    {
        get => shaderName;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            shaderName = value;
            Changed();
        }
    }

    /// <summary>Blended over what is behind (drawn after opaque surfaces, far to near, without writing depth).</summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            Changed();
        }
    }

    /// <summary>Both sides of each triangle are drawn (thin glass, flags, signs).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            doubleSided = value;
            Changed();
        }
    }

    /// <summary>Bumped by every change, so backends can cache what they derive from the properties.</summary>
    public int Version { get; private set; }

    /// <summary>Where a backend keeps what it derived from this material.</summary>
    public object? BackendHandle { get; set; }

    public IReadOnlyCollection<string> EnabledKeywords => keywords;

    public bool HasProperty(string name)
    {
        CheckName(name);
        return colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);
    }

    public void SetColor(string name, Color value)
    {
        CheckName(name);
        if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
        {
            throw new ArgumentException($"Colour '{name}' must be finite, got {value}.", nameof(value));
        }

        colors[name] = value;
        Changed();
    }

    /// <summary>The colour under <paramref name="name"/>, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        CheckName(name);
        return colors.TryGetValue(name, out var c) ? c : default;
    }

    public bool TryGetColor(string name, out Color value)
    {
        CheckName(name);
        return colors.TryGetValue(name, out value);
    }

    public void SetFloat(string name, float value)
    {
        CheckName(name);
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"Float '{name}' must be finite, got {value}.", nameof(value));
        }

        floats[name] = value;
        Changed();
    }

    /// <summary>The float under <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        CheckName(name);
        return floats.TryGetValue(name, out var f) ? f : 0f;
    }

    public bool TryGetFloat(string name, out float value)
    {
        CheckName(name);
        return floats.TryGetValue(name, out value);
    }

    /// <summary>Sets the picture of a texture property (null clears the picture but keeps scale and offset).</summary>
    public void SetTexture(string name, Picture? picture)
    {
        CheckName(name);
        textures[name] = Slot(name) with { Picture = picture };
        Changed();
    }

    public Picture? GetTexture(string name)
    {
        CheckName(name);
        return textures.TryGetValue(name, out var t) ? t.Picture : null;
    }

    /// <summary>How many times the texture repeats across the surface; (1, 1) unless set.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        CheckName(name);
        RequireFinite(scale, nameof(scale));
        textures[name] = Slot(name) with { Scale = scale };
        Changed();
    }

    public Vector2 GetTextureScale(string name)
    {
        CheckName(name);
        return textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One;
    }

    /// <summary>Shift of the texture in texture units; (0, 0) unless set.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        CheckName(name);
        RequireFinite(offset, nameof(offset));
        textures[name] = Slot(name) with { Offset = offset };
        Changed();
    }

    public Vector2 GetTextureOffset(string name)
    {
        CheckName(name);
        return textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;
    }

    public void EnableKeyword(string keyword)
    {
        CheckName(keyword);
        if (keywords.Add(keyword))
        {
            Changed();
        }
    }

    public void DisableKeyword(string keyword)
    {
        CheckName(keyword);
        if (keywords.Remove(keyword))
        {
            Changed();
        }
    }

    public bool IsKeywordEnabled(string keyword)
    {
        CheckName(keyword);
        return keywords.Contains(keyword);
    }

    public override string ToString() => $"Material '{Name}' ({shaderName})";

    private TextureSlot Slot(string name) => textures.TryGetValue(name, out var t) ? t : new TextureSlot(null, Vector2.One, Vector2.Zero);

    private void Changed() => Version++;

    private static void CheckName(string name) => ArgumentException.ThrowIfNullOrWhiteSpace(name);

    private static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new ArgumentException($"Must be finite, got {v}.", name);
        }
    }

    private readonly record struct TextureSlot(Picture? Picture, Vector2 Scale, Vector2 Offset);
}
