namespace Ravelin.Platform.Rendering;

/// <summary>The scene's light: one directional sun and a sky/ground fill that lights what the sun misses.</summary>
public sealed class Lighting
{
    /// <summary>The way the sunlight travels (from the sun towards the ground).</summary>
    public Vec3 sunDirection = new Vec3(-0.35f, -1f, 0.45f).normalized;
    /// <summary>Colour of the sunlight.</summary>
    public Rgba sunColor = new(1f, 0.97f, 0.93f);
    /// <summary>Strength of the sunlight.</summary>
    public float sunIntensity = 0.75f;
    /// <summary>Fill light from above.</summary>
    public Rgba ambientSky = new(0.78f, 0.76f, 0.86f);
    /// <summary>Fill light bounced up from the ground.</summary>
    public Rgba ambientGround = new(0.62f, 0.5f, 0.58f);

    /// <summary>
    /// The colour a matte surface of <paramref name="albedo"/> facing <paramref name="normal"/> takes under
    /// this light: the wrapped sun and the sky/ground fill, as the window's shader lights it (gloss, rim and
    /// fog left out). For judging how things read on screen without drawing them.
    /// </summary>
    public Rgba Shade(Rgba albedo, Vec3 normal)
    {
        var n = normal.normalized;
        var l = -sunDirection.normalized;
        float wrap = Math.Clamp(Vec3.Dot(n, l) * 0.5f + 0.5f, 0f, 1f);
        var fill = Rgba.Lerp(ambientGround, ambientSky, n.y * 0.5f + 0.5f);
        var light = fill + sunColor * (sunIntensity * wrap * wrap);
        return new Rgba(albedo.r * light.r, albedo.g * light.g, albedo.b * light.b, albedo.a);
    }
}
