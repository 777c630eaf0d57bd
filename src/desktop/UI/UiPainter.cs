using System.Numerics;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Frame;
using Ravelin.Platform.UI;
using Raylib_cs;
using Image = Ravelin.Platform.UI.Image;
using Rect = Ravelin.Platform.UI.Rect;

namespace Ravelin.Desktop.UI;

/// <summary>
/// Draws the screen canvases over the 3D picture in the engine's drawing order: images (stretched,
/// 9-sliced, filled horizontally, vertically or radially), plain rectangles, and text with outline,
/// shadow and inline sprites; every colour is multiplied by the canvas groups above it. The 1080 x 1920
/// reference area maps onto the letterboxed game viewport. World canvases are not drawn here.
/// </summary>
public sealed class UiPainter : IScreenOverlay, IDisposable
{
    readonly Engine engine;
    readonly UiTextures textures = new();
    /// <summary>
    /// Loading the font uploads a texture, so raylib's window must be open before a painter is
    /// created.
    /// </summary>
    readonly UiFont font = new();

    /// <summary>The interface font, shared with the other overlays.</summary>
    internal Font Font => font.font;
    // Weak keys: the layouts of labels that are gone go with them.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, UiTextLayout> layouts = new();
    // Layouts made a few frames into each scene for texts first drawn later (the end screen, a popup), so
    // a screen that fades in during play allocates nothing to lay its texts out.
    readonly Stack<UiTextLayout> spareLayouts = new();
    const int SpareLayouts = 96;
    readonly List<Vec2> fan = new(72);
    static readonly Vector2[] OutlineDirections = BuildDirections();

    // The current mapping from root-canvas units to window pixels.
    float scale, originX, originY;

    /// <summary>When set, every raylib draw call is also appended here (benchmark only).</summary>
    internal UiDrawRecording? recording;

    /// <summary>A painter for the UI of <paramref name="engine"/>.</summary>
    public UiPainter(Engine engine) => this.engine = engine;

    /// <summary>
    /// Twelve unit vectors 30 degrees apart; index 3, for example, is a quarter turn and gives (0,
    /// 1).
    /// </summary>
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

    /// <summary>Draws every screen canvas.</summary>
    public void Draw(in GameViewport viewport)
    {
        var items = engine.ui.BuildDrawList();
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        bool premultiplied = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var root = item.canvas.isRootCanvas ? item.canvas : Canvas.RootOf(item.canvas.sceneObject);
            if (root == null || root.renderMode != RenderMode.ScreenSpace) continue;
            var offset = root.screenOffset;
            scale = root.scaleFactor;
            originX = viewport.x + offset.x;
            originY = viewport.y + viewport.height - offset.y;
            var g = item.graphic;
            var c = g.drawColor;
            float alpha = c.a * item.groupAlpha;
            if (alpha <= 0.002f) continue;
            if (g is Image image)
            {
                if (!premultiplied) { BlendPremultiplied(true); premultiplied = true; }
                DrawImage(image, c, alpha);
            }
            else if (g is Text text)
            {
                if (premultiplied) { BlendPremultiplied(false); premultiplied = false; }
                DrawText(text, c, alpha);
            }
        }
        if (premultiplied) BlendPremultiplied(false);
        DrawFocus(viewport);
        // The depth test stays off: the host turns it back on after every overlay has drawn.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Reference pixels the focus ring stands off its control, and its thickness.</summary>
    const float FocusMargin = 14f, FocusThickness = 9f;

    // The keyboard's and the pad's focus: a gold ring on a dark one around the focused control, breathing
    // gently so it is found at a glance. Drawn last: nothing in reach lies over a focused control.
    void DrawFocus(in GameViewport viewport)
    {
        var nav = engine.ui.navigation;
        if (!nav.visible || nav.Focused is not { } focused || focused.FocusArea is not { } area || !area.sceneObject.activeInHierarchy) return;
        var r = area.screenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        float k = viewport.height / (float)Canvas.ReferenceResolution.y;
        var (ring, reach) = FocusRing(r, viewport.height);
        var box = new Rectangle(viewport.x + ring.x, viewport.y + viewport.height - ring.yMax, ring.width, ring.height);
        float roundness = MathF.Min(1f, 60f * k / MathF.Max(1f, MathF.Min(box.Width, box.Height)));
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 5f);
        // Both lines are drawn outwards from the box: the dark one reaches twice as far as the gold.
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, reach, new Color((byte)74, (byte)32, (byte)96, (byte)(220 * pulse)));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, reach * 0.5f, new Color((byte)255, (byte)200, (byte)61, (byte)255));
    }

    /// <summary>
    /// Where the focus ring around a control's <paramref name="area"/> (game-view pixels, y up) is drawn in
    /// a view <paramref name="viewHeight"/> pixels tall: the box its lines start from, and how far they
    /// reach out from it. Layouts keep other captions out of that band.
    /// </summary>
    internal static (Rect box, float reach) FocusRing(Rect area, float viewHeight)
    {
        float k = viewHeight / Canvas.ReferenceResolution.y;
        float margin = FocusMargin * k, thick = MathF.Max(2f, FocusThickness * k);
        return (new Rect(area.x - margin, area.y - margin, area.width + 2f * margin, area.height + 2f * margin), thick * 2f);
    }

    // Root-canvas units (y up) to window pixels (y down).
    Vector2 ToWindow(float x, float y) => new(originX + x * scale, originY - y * scale);

    /// <summary>
    /// The window rectangle starts at its top-left corner, which is the canvas rectangle's `yMax`
    /// once y is flipped.
    /// </summary>
    Rectangle ToWindow(Rect r) => new(originX + r.x * scale, originY - r.yMax * scale, r.width * scale, r.height * scale);

    /// <summary>
    /// Colour channels are scaled by alpha because premultiplied blending adds the source as it is.
    /// Full red at alpha 0.5 becomes (128, 0, 0, 128).
    /// </summary>
    static Color Premultiplied(Rgba c, float alpha)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        return new Color((byte)(Math.Clamp(c.r, 0f, 1f) * a * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * a * 255f + 0.5f), (byte)(a * 255f + 0.5f));
    }

    /// <summary>
    /// Colour and alpha stay separate here, for raylib's default blending: full red at alpha 0.5
    /// becomes (255, 0, 0, 128).
    /// </summary>
    static Color Straight(Rgba c, float alpha) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f));

    void DrawImage(Image image, Rgba c, float alpha)
    {
        var tint = Premultiplied(c, alpha);
        var sprite = image.sprite;
        var rect = image.GetDrawRect();
        if (sprite == null)
        {
            // With no texture to crop, a linear fill only needs the shortened rectangle, so the
            // texture part is discarded.
            if (image.type == ImageType.Filled && image.fillMethod != FillMethod.Radial360)
            {
                Image.LinearFill(rect, image.fillMethod, image.fillOrigin, image.fillAmount, out rect, out _);
            }
            Raylib.DrawRectangleRec(ToWindow(rect), tint);
            recording?.Rect(ToWindow(rect), tint);
            return;
        }
        var tex = textures.Get(sprite.texture);
        var src = sprite.rect;
        switch (image.type)
        {
            // A sliced image whose sprite has no border falls through to the plain stretched case.
            case ImageType.Sliced when sprite.hasBorder:
                DrawSliced(tex, sprite, rect, image.rectTransform.canvasScale, tint);
                break;
            // Must come before the general `Filled` case, which handles the linear fills.
            case ImageType.Filled when image.fillMethod == FillMethod.Radial360:
                DrawRadial(tex, sprite, rect, image, tint);
                break;
            case ImageType.Filled:
            {
                // Rectangle and texture are cut by the same share, so the picture is revealed and
                // not squeezed. For a bottom quarter, uv runs from 0 to 0.25 and the source starts
                // 0.75 of the way down the sprite.
                Image.LinearFill(rect, image.fillMethod, image.fillOrigin, image.fillAmount, out var shown, out var uv);
                if (shown.width <= 0f || shown.height <= 0f) return;
                // uv counts v from the bottom; texture rows count from the top.
                var part = new Rectangle(src.x + uv.x * src.width, src.y + (1f - uv.yMax) * src.height, uv.width * src.width, uv.height * src.height);
                DrawQuad(tex, part, ToWindow(shown), tint);
                break;
            }
            default:
                DrawQuad(tex, new Rectangle(src.x, src.y, src.width, src.height), ToWindow(rect), tint);
                break;
        }
    }

    void DrawSliced(Texture2D tex, Sprite sprite, Rect rect, Vec2 objectScale, Color tint)
    {
        var (bl, bb, br, bt) = sprite.border;
        var src = sprite.rect;
        float unit = 100f / sprite.pixelsPerUnit;
        // Borders keep their size in canvas units (times the object's scale), shrinking only when the rectangle is too small.
        float l = bl * unit * objectScale.x, r = br * unit * objectScale.x, b = bb * unit * objectScale.y, t = bt * unit * objectScale.y;
        float fx = l + r > rect.width ? rect.width / (l + r) : 1f;
        float fy = b + t > rect.height ? rect.height / (b + t) : 1f;
        l *= fx; r *= fx; b *= fy; t *= fy;
        // Columns and rows: source in texture pixels (y down), destination in canvas units (y up).
        Span<float> sx = stackalloc float[] { src.x, src.x + bl, src.xMax - br, src.xMax };
        Span<float> sy = stackalloc float[] { src.y, src.y + bt, src.yMax - bb, src.yMax };
        Span<float> dx = stackalloc float[] { rect.x, rect.x + l, rect.xMax - r, rect.xMax };
        Span<float> dy = stackalloc float[] { rect.yMax, rect.yMax - t, rect.y + b, rect.y };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row] - dy[row + 1];
                if (w <= 0f || h <= 0f) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dest = ToWindow(new Rect(dx[col], dy[row + 1], w, h));
                DrawQuad(tex, source, dest, tint);
            }
    }

    void DrawRadial(Texture2D tex, Sprite sprite, Rect rect, Image image, Color tint)
    {
        Image.RadialFill(rect, image.fillOrigin, image.fillClockwise, image.fillAmount, fan);
        // Fewer than three points make no triangle, which is how an empty fill ends here.
        if (fan.Count < 3) return;
        var src = sprite.rect;
        // Culling goes off so that triangles show whichever way the fill winds. Flushing before
        // and after confines that to this fan.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(4); // triangles
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each triangle shares point 0, so n points make n - 2 triangles: five points give
        // (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i < fan.Count - 1; i++)
        {
            Vertex(fan[0]);
            Vertex(fan[i]);
            Vertex(fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (recording != null)
        {
            var triangles = new Vector4[(fan.Count - 2) * 3];
            for (int i = 1, k = 0; i < fan.Count - 1; i++)
            {
                triangles[k++] = Corner(fan[0]);
                triangles[k++] = Corner(fan[i]);
                triangles[k++] = Corner(fan[i + 1]);
            }
            recording.Fan(tex, tint, triangles);
        }

        // Window position and texture coordinates of a point of the fan.
        Vector4 Corner(Vec2 p)
        {
            // Turns the point into fractions of the rectangle, with v counted from the bottom. The
            // top-left corner has u 0 and v 1, which maps to the sprite's own top-left texel, then
            // is divided by the texture size as rlgl expects.
            float u = (p.x - rect.x) / rect.width, v = (p.y - rect.y) / rect.height;
            var w = ToWindow(p.x, p.y);
            return new Vector4(w.X, w.Y, (src.x + u * src.width) / tex.Width, (src.y + (1f - v) * src.height) / tex.Height);
        }

        void Vertex(Vec2 p)
        {
            var c = Corner(p);
            Rlgl.TexCoord2f(c.Z, c.W);
            Rlgl.Vertex2f(c.X, c.Y);
        }
    }

    void DrawText(Text text, Rgba c, float alpha)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var rt = text.rectTransform;
        var local = rt.rect;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = spareLayouts.Count > 0 ? spareLayouts.Pop() : new UiTextLayout();
            layouts.Add(text, layout);
        }
        if (!layout.IsFor(text, local.size)) layout.Build(text, local.size, font);
        var objectScale = rt.canvasScale;
        var box = rt.canvasRect;
        // Piece offsets are in the label's units from the top-left corner, y down.
        float k = objectScale.y;
        float left = box.x, top = box.yMax;
        if (text.shadowOffset.x != 0f || text.shadowOffset.y != 0f)
        {
            var sc = Straight(text.outlineColor, text.outlineColor.a * alpha);
            DrawPieces(layout, left + text.shadowOffset.x * k, top + text.shadowOffset.y * k, k, sc, true, text);
        }
        if (text.outlineWidth > 0f)
        {
            var oc = Straight(text.outlineColor, text.outlineColor.a * alpha);
            float w = text.outlineWidth * k;
            for (int d = 0; d < OutlineDirections.Length; d++)
                DrawPieces(layout, left + OutlineDirections[d].X * w, top + OutlineDirections[d].Y * w, k, oc, true, text);
        }
        DrawPieces(layout, left, top, k, Straight(c, alpha), false, text);
    }

    /// <summary>
    /// `left` and `top` are canvas units, `k` turns label units into canvas units, and `scale`
    /// turns those into window pixels. With `silhouette` set, everything is drawn in `colour`
    /// alone.
    /// </summary>
    unsafe void DrawPieces(UiTextLayout layout, float left, float top, float k, Color colour, bool silhouette, Text text)
    {
        var pieces = layout.pieces;
        fixed (int* cps = layout.codepoints)
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                var at = ToWindow(left + p.x * k, top - p.y * k);
                float size = p.size * k * scale;
                if (p.sprite != null)
                {
                    // Inline icons keep their own colours; outline passes draw nothing for them.
                    if (silhouette) continue;
                    // Labels are drawn in straight mode, but icons need premultiplied blending.
                    // Straight mode is restored after the icon, for the letters that follow and
                    // because `Draw` still counts on it.
                    BlendPremultiplied(false);
                    BlendPremultiplied(true);
                    var tex = textures.Get(p.sprite.texture);
                    var src = p.sprite.rect;
                    // Takes off the gap of 0.06 of the size that the layout added to the width, so
                    // the icon is not stretched over it.
                    var dest = new Rectangle(at.X, at.Y, (p.width - p.size * 0.06f) * k * scale, p.height * k * scale);
                    // Four equal channels are premultiplied white, so the icon fades with the
                    // label without being tinted.
                    DrawQuad(tex, new Rectangle(src.x, src.y, src.width, src.height), dest, new Color(colour.A, colour.A, colour.A, colour.A));
                    BlendPremultiplied(false);
                    continue;
                }
                // A piece is either all spaces or has none, so its first codepoint is enough to
                // tell.
                if (p.count == 0 || layout.codepoints[p.start] == ' ') continue;
                var tint = colour;
                // `colour.A` already carries the group's fading, so a run's own colour is
                // multiplied by it: 0.5 with an alpha of 128 gives about 0.25.
                if (!silhouette && p.color is Rgba rc) tint = Straight(rc, rc.a * colour.A / 255f);
                DrawCodepoints(cps + p.start, p.count, at, size, tint);
                // Bold is a second copy shifted right by 3% of the size, 1.2 pixels at 40.
                // Silhouette passes do it too, so the outline fits the thicker letters.
                if (p.bold) DrawCodepoints(cps + p.start, p.count, at + new Vector2(size * 0.03f, 0f), size, tint);
            }
        }
    }

    /// <summary>Frees the textures of sprites that have been collected; returns how many went.</summary>
    public int ReleaseUnused()
    {
        while (spareLayouts.Count < SpareLayouts) spareLayouts.Push(new UiTextLayout());
        return textures.ReleaseUnused();
    }

    void BlendPremultiplied(bool on)
    {
        if (on) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Raylib.EndBlendMode();
        recording?.Blend(on);
    }

    void DrawQuad(Texture2D tex, Rectangle source, Rectangle dest, Color tint)
    {
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
        recording?.Quad(tex, source, dest, tint);
    }

    /// <summary>
    /// The spacing must come from `UiFont.Spacing`, which `Advance` also adds when measuring;
    /// otherwise words would drift from their measured places.
    /// </summary>
    unsafe void DrawCodepoints(int* codepoints, int count, Vector2 at, float size, Color tint)
    {
        Raylib.DrawTextCodepoints(font.font, codepoints, count, at, size, UiFont.Spacing(size), tint);
        recording?.Text(font.font, codepoints, count, at, size, UiFont.Spacing(size), tint);
    }

    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
    }
}
