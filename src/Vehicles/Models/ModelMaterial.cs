using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>A surface of a model. Every vehicle made from the model gets its own copy.</summary>
public sealed record ModelMaterial
{
    /// <summary>Base colour (the alpha is the opacity of glass); white unless set.</summary>
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color Color { get; init; } = Color.White;

    /// <summary>0 (matt) .. 1 (polished); 0.5 unless set.</summary>
    public float Smoothness { get; init; } = 0.5f;

    /// <summary>The glow of a lamp while it is lit; black (none) unless set.</summary>
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color Emission { get; init; } = Color.Black;

    /// <summary>Whether a material with an emission starts glowing; true unless set.</summary>
    public bool EmissionOn { get; init; } = true;

    /// <summary>"Lit", "Unlit" or "Glass"; "Lit" unless set.</summary>
    public string Shader { get; init; } = ShaderNames.Lit;
}
