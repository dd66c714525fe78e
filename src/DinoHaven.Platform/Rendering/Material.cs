namespace DinoHaven.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader kind by name (for example "ShaderHigh", "ShaderLow",
/// "MobileVertexlit", "MobileDiffuse", "UnlitLightmap", "Unlit"), a main texture, a colour and
/// named float and colour properties (such as the sky's "_Blend" and "_Tint").
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(string name = "", string shader = "ShaderHigh")
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public string Shader { get; set; }
    public Texture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Vertex colours multiply the colour and texture (on by default: the art is vertex-coloured).</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Drawn with alpha blending after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn from both sides (leaves, sails, flat planes).</summary>
    public bool DoubleSided { get; set; }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public bool HasColor(string name) => _colors.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>A copy with its own properties, sharing the texture.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Shader) { MainTexture = MainTexture, Color = Color, UseVertexColors = UseVertexColors, Transparent = Transparent, DoubleSided = DoubleSided };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }
}
