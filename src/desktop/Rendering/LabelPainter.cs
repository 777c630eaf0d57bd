using System.IO;
using System.Numerics;
using Raylib_cs;
using Ravelin.Platform.Rendering;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Draws <see cref="WorldLabel"/>s as textured glyph quads in the 3D scene (so fog and depth apply),
/// with a real TrueType font when the system has one (DejaVu Sans Bold), else raylib's own font. The
/// outline is the text drawn a few times around itself in the outline colour.
/// </summary>
sealed class LabelPainter : IDisposable
{
    const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const int Quads = 7, CullBack = 1;
    const int GlyphPixels = 96;

    readonly Font font;
    readonly bool ownsFont;
    static readonly Vector2[] OutlineDirections = BuildDirections();

    public LabelPainter()
    {
        if (File.Exists(FontPath))
        {
            font = Raylib.LoadFontEx(FontPath, GlyphPixels, null!, 0);
            ownsFont = font.Texture.Id != 0;
        }
        if (!ownsFont) font = Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    static Vector2[] BuildDirections()
    {
        var d = new Vector2[12];
        for (int i = 0; i < d.Length; i++)
        {
            float a = MathF.PI * 2f * i / d.Length;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    /// <summary>Draws every label; the 3D matrices are set.</summary>
    public void Draw(IReadOnlyList<WorldLabel> labels, Vec3 cameraRight, Vec3 cameraUp)
    {
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(font.Texture.Id);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.text) || l.size <= 0f) continue;
            var o = l.transform;
            var right = Space.ToRl(l.billboard ? cameraRight : o.right);
            var up = Space.ToRl(l.billboard ? cameraUp : o.up);
            var origin = Space.ToRl(o.position);
            float scale = l.size / font.BaseSize * MathF.Max(0.0001f, o.lossyScale.y);
            if (l.outlineWidth > 0f)
            {
                var oc = Space.ToColor(l.outlineColor);
                float r = l.outlineWidth * font.BaseSize;
                for (int d = 0; d < OutlineDirections.Length; d++)
                    DrawText(l.text, origin, right, up, scale, OutlineDirections[d] * r, oc);
            }
            DrawText(l.text, origin, right, up, scale, Vector2.Zero, Space.ToColor(l.color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    unsafe void DrawText(string text, Vector3 origin, Vector3 right, Vector3 up, float scale, Vector2 offset, Color colour)
    {
        float spacing = font.BaseSize * 0.02f;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int g = Raylib.GetGlyphIndex(font, text[i]);
            width += Advance(g) + spacing;
        }
        width -= spacing;
        float height = font.BaseSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        // Pixel (x, y) from the text's top-left, y down, to a world point centred on the label.
        float penX = -width * 0.5f + offset.X;
        float top = height * 0.5f + offset.Y;
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < text.Length; i++)
        {
            int g = Raylib.GetGlyphIndex(font, text[i]);
            var rec = font.Recs[g];
            var info = font.Glyphs[g];
            if (text[i] != ' ' && rec.Width > 0f)
            {
                float x0 = penX + info.OffsetX, y0 = top - info.OffsetY;
                float x1 = x0 + rec.Width, y1 = y0 - rec.Height;
                float u0 = rec.X / tw, v0 = rec.Y / th, u1 = (rec.X + rec.Width) / tw, v1 = (rec.Y + rec.Height) / th;
                Rlgl.CheckRenderBatchLimit(4);
                Corner(origin, right, up, scale, x0, y0, u0, v0);
                Corner(origin, right, up, scale, x0, y1, u0, v1);
                Corner(origin, right, up, scale, x1, y1, u1, v1);
                Corner(origin, right, up, scale, x1, y0, u1, v0);
            }
            penX += Advance(g) + spacing;
        }
        Rlgl.End();
    }

    unsafe float Advance(int glyph)
    {
        var info = font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width;
    }

    static void Corner(Vector3 origin, Vector3 right, Vector3 up, float scale, float x, float y, float u, float v)
    {
        var p = origin + right * (x * scale) + up * (y * scale);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
