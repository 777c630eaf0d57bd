namespace Ravelin.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour ("_BaseColor") times an optional texture ("_BaseMap"), an
/// emission colour ("_EmissionColor"), a gloss, and whether it is see-through. Colours and textures can
/// also be read and written by property id, as shader-driven game code does.
/// </summary>
public sealed class Material
{
    /// <summary>Property id of the base colour.</summary>
    public const string BaseColorId = "_BaseColor";
    /// <summary>Property id of the base texture.</summary>
    public const string BaseMapId = "_BaseMap";
    /// <summary>Property id of the emission colour.</summary>
    public const string EmissionColorId = "_EmissionColor";

    Dictionary<string, Rgba>? extraColours;
    Dictionary<string, Texture?>? extraTextures;
    Dictionary<string, float>? floats;

    /// <summary>Name, for logs.</summary>
    public string name;
    /// <summary>The base colour; alpha is the opacity of a <see cref="transparent"/> material.</summary>
    public Rgba color = Rgba.white;
    /// <summary>The base texture (multiplied by <see cref="color"/>), or none.</summary>
    public Texture? mainTexture;
    /// <summary>Repeats of the texture across the surface.</summary>
    public Vec2 mainTextureScale = new(1f, 1f);
    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Rgba emission = Rgba.black;
    /// <summary>Alpha-blended and drawn after solid surfaces, farthest first.</summary>
    public bool transparent;
    /// <summary>Gloss 0..1: the size and strength of the light's highlight.</summary>
    public float smoothness = 0.2f;
    /// <summary>Drawn without lighting (labels, icons, effects).</summary>
    public bool unlit;
    /// <summary>Both sides drawn (leaves, ribbons, glass).</summary>
    public bool doubleSided;

    /// <summary>A white, solid material.</summary>
    public Material(string name) => this.name = name;

    /// <summary>A solid material of a colour.</summary>
    public Material(string name, Rgba colour) : this(name) => color = colour;

    /// <summary>A copy of another material (its properties, not shared).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        emission = source.emission;
        transparent = source.transparent;
        smoothness = source.smoothness;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        if (source.extraColours != null) extraColours = new(source.extraColours);
        if (source.extraTextures != null) extraTextures = new(source.extraTextures);
        if (source.floats != null) floats = new(source.floats);
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string id, Rgba value)
    {
        switch (id)
        {
            case BaseColorId: color = value; break;
            case EmissionColorId: emission = value; break;
            default: (extraColours ??= new())[id] = value; break;
        }
    }

    /// <summary>A colour property (black when it was never set).</summary>
    public Rgba GetColor(string id) => id switch
    {
        BaseColorId => color,
        EmissionColorId => emission,
        _ => extraColours != null && extraColours.TryGetValue(id, out var c) ? c : Rgba.black,
    };

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string id, Texture? value)
    {
        if (id == BaseMapId) mainTexture = value;
        else (extraTextures ??= new())[id] = value;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture? GetTexture(string id)
    {
        if (id == BaseMapId) return mainTexture;
        return extraTextures != null && extraTextures.TryGetValue(id, out var t) ? t : null;
    }

    /// <summary>Sets a number property ("_Smoothness" is the gloss).</summary>
    public void SetFloat(string id, float value)
    {
        if (id == "_Smoothness") smoothness = value;
        else (floats ??= new())[id] = value;
    }

    /// <summary>A number property (0 when it was never set).</summary>
    public float GetFloat(string id)
    {
        if (id == "_Smoothness") return smoothness;
        return floats != null && floats.TryGetValue(id, out var f) ? f : 0f;
    }

    /// <summary>True when the colour or texture property exists on this material.</summary>
    public bool HasProperty(string id) =>
        id is BaseColorId or BaseMapId or EmissionColorId or "_Smoothness"
        || (extraColours?.ContainsKey(id) ?? false) || (extraTextures?.ContainsKey(id) ?? false) || (floats?.ContainsKey(id) ?? false);

    public override string ToString() => name;
}
