using Ravelin.Game.Battle;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// Everything on the battle track that harms or holds a fighter stands out from the pale tiled track: half
/// its surface or more contrasts at least 3:1 with the track's colour, a dark outline shell is drawn round it,
/// and it casts a firm shadow.
/// </summary>
[Collection(BattleHost.Collection)]
public class ObstacleLookTests
{
    [Fact]
    public void Every_obstacle_and_barrier_is_dark_against_the_track_outlined_and_shadowed()
    {
        using var game = new BattleHost(BattleHost.BossLevel);
        var track = TrackColour();
        var seen = new HashSet<string>();
        foreach (var tag in new[] { BattleTags.Obstacle, BattleTags.Barrier })
            foreach (var o in SceneObject.FindGameObjectsWithTag(tag))
            {
                // A spinning bar's tag is on its bar; the whole piece is the post and the bar.
                var piece = o.parent is { } p && p.name == "Spinning Bar" ? p : o;
                seen.Add(piece.name);
                var bodies = new List<MeshRenderer>();
                var outlines = new List<MeshRenderer>();
                foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(true))
                    (r.sceneObject.name == "Outline" ? outlines : bodies).Add(r);

                float contrasting = 0f, all = 0f;
                foreach (var r in bodies)
                {
                    var (dark, area) = ContrastingArea(r, track);
                    contrasting += dark;
                    all += area;
                }
                Assert.True(contrasting >= 0.5f * all, $"{piece.name}: only {100f * contrasting / all:F0}% of it contrasts 3:1 with the track");
                Assert.Contains(bodies, r => r.castShadows && r.shadowStrength >= 0.4f);

                // Every body has its outline: an unlit ink shell, larger than the body.
                Assert.Equal(bodies.Count, outlines.Count);
                foreach (var line in outlines)
                {
                    var body = line.sceneObject.parent!.GetComponent<MeshRenderer>()!;
                    var ink = line.sharedMaterial!;
                    Assert.True(ink.unlit && Luminance(ink.color) < 0.05f, $"{piece.name}: the outline is not dark ink");
                    Assert.True(line.mesh!.boundsSize.x > body.mesh!.boundsSize.x && line.mesh.boundsSize.y > body.mesh.boundsSize.y,
                        $"{piece.name}: the outline does not reach round the body");
                }
            }
        Assert.Superset(new HashSet<string> { "Spike Row", "Log", "Spinning Bar", "Candy Wall", "Barrier" }, seen);
    }

    // The track's colour: the mean of its tile texture under its material.
    static Rgba TrackColour()
    {
        var top = SceneObject.Find("Track Slab")!.Find("Top")!.GetComponent<MeshRenderer>()!;
        var m = top.sharedMaterial!;
        var t = m.mainTexture!;
        float r = 0f, g = 0f, b = 0f;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.r;
                g += c.g;
                b += c.b;
            }
        float n = t.width * t.height;
        return new Rgba(m.color.r * r / n, m.color.g * g / n, m.color.b * b / n);
    }

    // Surface area of the renderer's mesh whose colour contrasts at least 3:1 with the track, and all of it.
    static (float contrasting, float all) ContrastingArea(MeshRenderer r, Rgba track)
    {
        var mesh = r.mesh!;
        var m = r.sharedMaterial!;
        var v = mesh.vertices;
        var uv = mesh.uv;
        var t = mesh.triangles;
        float trackL = Luminance(track), dark = 0f, all = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            float area = Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).magnitude * 0.5f;
            var at = (uv[t[i]] + uv[t[i + 1]] + uv[t[i + 2]]) * (1f / 3f);
            var c = m.color;
            if (m.mainTexture is { } tex)
            {
                var p = tex.GetPixel(Math.Clamp((int)(at.x * tex.width), 0, tex.width - 1), Math.Clamp((int)(at.y * tex.height), 0, tex.height - 1));
                c = new Rgba(c.r * p.r, c.g * p.g, c.b * p.b);
            }
            float l = Luminance(c);
            if ((MathF.Max(l, trackL) + 0.05f) / (MathF.Min(l, trackL) + 0.05f) >= 3f) dark += area;
            all += area;
        }
        return (dark, all);
    }

    // Relative luminance of a colour (sRGB).
    static float Luminance(Rgba c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }
}
