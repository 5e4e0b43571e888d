using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// How a renderer colours its shape: a shading kind, a main colour and named properties (numbers, colours,
/// textures). One material may be shared by many renderers, so a change to it shows on all of them; a renderer's
/// <see cref="MeshRenderer.material"/> is its own copy. A material can be authored as a JSON asset
/// (<c>Resources.Load&lt;Material&gt;("Materials/Ground")</c>) or made in code.
/// </summary>
/// <remarks>
/// The shaders read "_Color" (the main colour, also <see cref="color"/>), "_Diffuse" (a texture multiplied with it),
/// "_Emission" (a colour added on top), "_EmissionFresnel" (above 0, the emission gathers at the silhouette with
/// this exponent), "_EnableOffset" (when not 0, the shape is moved up by "_YOffset" world units; a negative offset
/// sinks it). Integer properties are kept as numbers with the floats, as the shader reads them.
/// </remarks>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string DiffuseProperty = "_Diffuse";
    public const string EmissionProperty = "_Emission";
    public const string EmissionFresnelProperty = "_EmissionFresnel";
    public const string EnableOffsetProperty = "_EnableOffset";
    public const string YOffsetProperty = "_YOffset";

    private static readonly string[] ShaderProperties =
        [ColorProperty, DiffuseProperty, EmissionProperty, EmissionFresnelProperty, EnableOffsetProperty, YOffsetProperty];

    public ShaderKind shader = ShaderKind.Lit;

    /// <summary>The main colour ("_Color").</summary>
    public Color color = Color.White;

    /// <summary>Number properties by name (integers are stored here too).</summary>
    public Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>Colour properties by name, other than "_Color".</summary>
    public Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>Texture properties by name; a null value is an empty slot.</summary>
    public Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material()
    {
    }

    public Material(ShaderKind shader, Color color, string name = "Material")
    {
        this.shader = shader;
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy with the same kind, colour and properties (the textures themselves are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shader = source.shader;
        color = source.color;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture?>(source.textures, StringComparer.Ordinal);
    }

    /// <summary>Takes every value of <paramref name="source"/> into this material, keeping its own tables (the textures are shared).</summary>
    public void CopyFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shader = source.shader;
        color = source.color;
        floats.Clear();
        foreach (var (key, value) in source.floats) floats[key] = value;
        colors.Clear();
        foreach (var (key, value) in source.colors) colors[key] = value;
        textures.Clear();
        foreach (var (key, value) in source.textures) textures[key] = value;
    }

    /// <summary>The "_Diffuse" texture.</summary>
    [JsonIgnore]
    public Texture? mainTexture
    {
        get => GetTexture(DiffuseProperty);
        set => SetTexture(DiffuseProperty, value);
    }

    /// <summary>Whether the shader reads the property or it has been given a value.</summary>
    public bool HasProperty(string propertyName)
    {
        if (Array.IndexOf(ShaderProperties, propertyName) >= 0) return true;
        return floats.ContainsKey(propertyName) || colors.ContainsKey(propertyName) || textures.ContainsKey(propertyName);
    }

    /// <summary>The number property, or 0 when it has no value.</summary>
    public float GetFloat(string propertyName) => floats.TryGetValue(propertyName, out var value) ? value : 0f;

    public void SetFloat(string propertyName, float value) => floats[propertyName] = value;

    /// <summary>The number property as an integer (truncated), or 0 when it has no value.</summary>
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetInt(string propertyName, int value) => floats[propertyName] = value;

    /// <summary>The colour property ("_Color" is <see cref="color"/>), or transparent black when it has no value.</summary>
    public Color GetColor(string propertyName)
    {
        if (propertyName == ColorProperty) return color;
        return colors.TryGetValue(propertyName, out var value) ? value : Color.Clear;
    }

    public void SetColor(string propertyName, Color value)
    {
        if (propertyName == ColorProperty) color = value;
        else colors[propertyName] = value;
    }

    public Texture? GetTexture(string propertyName) => textures.TryGetValue(propertyName, out var value) ? value : null;

    public void SetTexture(string propertyName, Texture? value) => textures[propertyName] = value;

    public override string ToString() => $"Material({name}, {shader})";
}
