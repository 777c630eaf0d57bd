namespace Ravelin.Content.Rigs;

/// <summary>Colours and proportions of a humanoid rig: toy-like, with a big round head.</summary>
public sealed class RigLook
{
    /// <summary>Skin (head, hands).</summary>
    public Rgba skin = new(1f, 0.84f, 0.72f);
    /// <summary>Torso and upper arms.</summary>
    public Rgba shirt = new(0.36f, 0.62f, 0.98f);
    /// <summary>Hips and legs.</summary>
    public Rgba trousers = new(0.25f, 0.28f, 0.45f);
    /// <summary>Shoes.</summary>
    public Rgba shoes = new(0.2f, 0.18f, 0.22f);
    /// <summary>Hair cap.</summary>
    public Rgba hair = new(0.35f, 0.22f, 0.16f);
    /// <summary>Long hair down the back (the model and the star).</summary>
    public bool longHair;
    /// <summary>A skirt over the hips.</summary>
    public bool skirt;
    /// <summary>A camera held in the hands (photographers).</summary>
    public bool camera;
    /// <summary>What it wears on its head, in its colour and accent.</summary>
    public Headwear headwear;
    public Rgba headwearColour = new(1f, 0.45f, 0.6f), headwearAccent = new(1f, 0.85f, 0.3f);
    /// <summary>Overall size (1 = about 1.75 m).</summary>
    public float scale = 1f;

    /// <summary>The player's fighters: bright blue.</summary>
    public static RigLook Player => new();
    /// <summary>Enemy fighters: red.</summary>
    public static RigLook Enemy => new() { shirt = new Rgba(0.95f, 0.33f, 0.35f), trousers = new Rgba(0.35f, 0.2f, 0.25f), hair = new Rgba(0.15f, 0.12f, 0.12f) };
    /// <summary>The model on the stage.</summary>
    public static RigLook Model => new() { shirt = new Rgba(1f, 0.55f, 0.78f), trousers = new Rgba(0.98f, 0.78f, 0.88f), hair = new Rgba(0.98f, 0.82f, 0.42f), longHair = true, skirt = true };
    /// <summary>The star at the back of the stage.</summary>
    public static RigLook Star => new() { shirt = new Rgba(0.75f, 0.55f, 1f), trousers = new Rgba(0.45f, 0.3f, 0.75f), hair = new Rgba(0.2f, 0.12f, 0.1f), longHair = true, skirt = true };
    /// <summary>A photographer.</summary>
    public static RigLook Photographer => new() { shirt = new Rgba(0.3f, 0.3f, 0.34f), trousers = new Rgba(0.18f, 0.18f, 0.22f), hair = new Rgba(0.12f, 0.1f, 0.1f), camera = true };
    /// <summary>The girl beside the track who grabs a bottle.</summary>
    public static RigLook Grabber => new() { shirt = new Rgba(1f, 0.7f, 0.4f), trousers = new Rgba(0.55f, 0.38f, 0.7f), hair = new Rgba(0.6f, 0.3f, 0.2f), longHair = true, skirt = true };
    /// <summary>The runner who carries the bottles.</summary>
    public static RigLook Carrier => new() { shirt = new Rgba(0.98f, 0.98f, 1f), trousers = new Rgba(0.95f, 0.6f, 0.8f), hair = new Rgba(0.3f, 0.2f, 0.15f) };
}
