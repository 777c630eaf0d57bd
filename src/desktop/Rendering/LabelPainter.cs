/*
 * Turns each label's text into textured quads in world space, gathers them in CPU arrays and sends
 * them to the GPU in batches. The constructor loads the font and a material; after that Draw runs
 * each frame, takes a cached layout per label, adds its outline copies and then its fill, and
 * flushes what is left. Layouts stay in font pixels, so a label that moves, turns or changes size
 * needs no new layout. The quad count and the growing mesh are shared by the adding and flushing
 * steps, and disposal releases the GPU objects.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ravelin.Platform.Rendering;
using Raylib_cs;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Draws <see cref="WorldLabel"/>s as textured glyph quads in the 3D scene (depth-tested against it),
/// in the game's embedded font (<see cref="UI.EmbeddedFont"/>). The
/// outline is the text drawn a few times around itself in the outline colour. Every label's quads go into
/// one dynamic mesh that is drawn with a single call; a label's glyph layout is worked out only when its
/// text changes.
/// </summary>
sealed class LabelPainter : IDisposable
{
    const int CullBack = 1;
    const int GlyphPixels = 96;
    // 16-bit indices reach 65536 vertices: 16384 quads per draw. A fuller frame is drawn in several.
    const int MaxQuads = 16384;

    readonly Font font;
    readonly bool ownsFont;
    static readonly Vector2[] OutlineDirections = BuildDirections();

    // One label's glyph quads, in font pixels from the text's centre (y up): x0, y0, x1, y1, u0, v0, u1, v1.
    sealed class Layout
    {
        /// <summary>
        /// Null until the first build, so a new layout never matches its label's text.
        /// </summary>
        public string? text;
        public float[] quads = new float[64];
        public int count;
    }

    /// <summary>
    /// Weak keys: a layout goes when its label is collected, with no clean-up call.
    /// </summary>
    readonly ConditionalWeakTable<WorldLabel, Layout> layouts = new();

    Raylib_cs.Mesh mesh;
    Raylib_cs.Material material;
    Vector3[] positions = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    Color[] colours = Array.Empty<Color>();
    /// <summary>
    /// Quads the mesh and the three arrays have room for (0 means no mesh exists yet), and quads
    /// added since the last flush.
    /// </summary>
    int capacity, quadCount;

    public LabelPainter()
    {
        font = UI.EmbeddedFont.Load(GlyphPixels, out ownsFont);
        material = Raylib.LoadMaterialDefault();
        SetAlbedo(font.Texture);
    }

    unsafe void SetAlbedo(Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // White leaves the vertex colours unchanged, which lets one draw call carry labels of
        // different colours.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    static Vector2[] BuildDirections()
    {
        var d = new Vector2[12];
        for (int i = 0; i < d.Length; i++)
        {
            // Steps of 30 degrees at unit length: i = 3 gives (0, 1), straight up. With the fill,
            // an outlined glyph costs 13 quads.
            float a = MathF.PI * 2f * i / d.Length;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    /// <summary>Draws every label; the 3D matrices are set.</summary>
    public void Draw(IReadOnlyList<WorldLabel> labels, Vec3 cameraRight, Vec3 cameraUp)
    {
        if (labels.Count == 0) return;
        // Draws what raylib has batched so far before the state changes below can affect it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Labels are still tested against the scene's depth but write none, so the clear corners
        // of a quad hide nothing drawn later.
        Rlgl.DisableDepthMask();
        quadCount = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.text) || l.size <= 0f) continue;
            var layout = LayoutOf(l);
            if (layout.count == 0) continue;
            var o = l.transform;
            var right = Space.ToRl(l.billboard ? cameraRight : o.right);
            var up = Space.ToRl(l.billboard ? cameraUp : o.up);
            var origin = Space.ToRl(o.position);
            float scale = l.size / font.BaseSize * MathF.Max(0.0001f, o.lossyScale.y);
            if (l.outlineWidth > 0f)
            {
                var oc = Space.ToColor(l.outlineColor);
                // Outline width is a fraction of the text size: 0.05 at a base size of 96 is 4.8
                // font pixels.
                float r = l.outlineWidth * font.BaseSize;
                for (int d = 0; d < OutlineDirections.Length; d++)
                    AddText(layout, origin, right * scale, up * scale, OutlineDirections[d] * r, oc);
            }
            // The fill comes after the outline copies so that it lands on top of them.
            AddText(layout, origin, right * scale, up * scale, Vector2.Zero, Space.ToColor(l.color));
        }
        Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    Layout LayoutOf(WorldLabel label)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new Layout();
            layouts.Add(label, layout);
        }
        // Strings are immutable, so the same reference means the same text; an equal string in a
        // new object only costs a rebuild.
        if (!ReferenceEquals(layout.text, label.text)) Build(layout, label.text);
        return layout;
    }

    unsafe void Build(Layout layout, string text)
    {
        layout.text = text;
        layout.count = 0;
        float spacing = font.BaseSize * 0.02f;
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(Raylib.GetGlyphIndex(font, text[i])) + spacing;
        // No gap follows the last glyph. Two advances of 50 at a base size of 96 give 50 + 1.92 +
        // 50 = 101.92, so the pen starts at -50.96.
        width -= spacing;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float penX = -width * 0.5f, top = font.BaseSize * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            int g = Raylib.GetGlyphIndex(font, text[i]);
            var rec = font.Recs[g];
            var info = font.Glyphs[g];
            if (text[i] != ' ' && rec.Width > 0f)
            {
                // Eight floats a quad: the first 64 hold 8 glyphs, and the ninth needs 72 and
                // doubles the array to 128.
                if ((layout.count + 1) * 8 > layout.quads.Length) Array.Resize(ref layout.quads, layout.quads.Length * 2);
                // The glyph's vertical offset counts down from the top of the line, while y here
                // points up.
                float x0 = penX + info.OffsetX, y0 = top - info.OffsetY;
                var q = layout.quads.AsSpan(layout.count * 8, 8);
                q[0] = x0; q[1] = y0; q[2] = x0 + rec.Width; q[3] = y0 - rec.Height;
                q[4] = rec.X / tw; q[5] = rec.Y / th; q[6] = (rec.X + rec.Width) / tw; q[7] = (rec.Y + rec.Height) / th;
                layout.count++;
            }
            penX += Advance(g) + spacing;
        }
    }

    void AddText(Layout layout, Vector3 origin, Vector3 right, Vector3 up, Vector2 offset, Color colour)
    {
        var q = layout.quads;
        for (int k = 0; k < layout.count; k++)
        {
            // A full batch is drawn at once, even in the middle of a label; the order of the quads
            // is kept.
            if (quadCount == MaxQuads) Flush();
            EnsureCapacity(quadCount + 1);
            int b = k * 8, v = quadCount * 4;
            float x0 = q[b] + offset.X, y0 = q[b + 1] + offset.Y, x1 = q[b + 2] + offset.X, y1 = q[b + 3] + offset.Y;
            positions[v] = origin + right * x0 + up * y0;
            positions[v + 1] = origin + right * x0 + up * y1;
            positions[v + 2] = origin + right * x1 + up * y1;
            positions[v + 3] = origin + right * x1 + up * y0;
            uvs[v] = new Vector2(q[b + 4], q[b + 5]);
            uvs[v + 1] = new Vector2(q[b + 4], q[b + 7]);
            uvs[v + 2] = new Vector2(q[b + 6], q[b + 7]);
            uvs[v + 3] = new Vector2(q[b + 6], q[b + 5]);
            colours[v] = colours[v + 1] = colours[v + 2] = colours[v + 3] = colour;
            quadCount++;
        }
    }

    // The mesh grows in powers of two and keeps its size, so a steady scene uploads into the same buffers.
    unsafe void EnsureCapacity(int quads)
    {
        if (quads <= capacity) return;
        int grown = Math.Min(MaxQuads, Math.Max(256, capacity * 2));
        while (grown < quads) grown *= 2;
        // Growing in the middle of a frame loses nothing: waiting quads live in the arrays, which
        // Array.Resize copies, and reach the mesh only in Flush.
        if (capacity > 0) Unload();
        Array.Resize(ref positions, grown * 4);
        Array.Resize(ref uvs, grown * 4);
        Array.Resize(ref colours, grown * 4);
        mesh = new Raylib_cs.Mesh(grown * 4, grown * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < grown; i++)
        {
            int v = i * 4;
            // Two triangles a quad, 0-1-2 and 0-2-3, in AddText's corner order: top left, bottom
            // left, bottom right, top right. The pattern never changes, so indices are written
            // only here.
            idx[i * 6] = (ushort)v; idx[i * 6 + 1] = (ushort)(v + 1); idx[i * 6 + 2] = (ushort)(v + 2);
            idx[i * 6 + 3] = (ushort)v; idx[i * 6 + 4] = (ushort)(v + 2); idx[i * 6 + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        GameMemory.Mesh(mesh, 1);
        capacity = grown;
    }

    void Unload()
    {
        // Counted before the unload, which frees the buffer list that the count reads.
        GameMemory.Mesh(mesh, -1);
        Raylib.UnloadMesh(mesh);
    }

    void Flush()
    {
        if (quadCount == 0) return;
        int n = quadCount * 4;
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, positions.AsSpan(0, n), 0);
        Raylib.UpdateMeshBuffer<Vector2>(mesh, 1, uvs.AsSpan(0, n), 0);
        Raylib.UpdateMeshBuffer<Color>(mesh, 3, colours.AsSpan(0, n), 0);
        // Mesh is a struct, so only this copy's triangle count is cut to the quads in use; the
        // field keeps the full count that Unload must subtract.
        var used = mesh;
        used.TriangleCount = quadCount * 2;
        // The positions are already in world space, hence the identity matrix.
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
        quadCount = 0;
    }

    unsafe float Advance(int glyph)
    {
        var info = font.Glyphs[glyph];
        // A glyph with no advance of its own moves the pen by its width in the atlas.
        return info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width;
    }

    public void Dispose()
    {
        if (capacity > 0) Unload();
        // UnloadMaterial also frees the textures in its maps; clearing the slot leaves the atlas
        // to the font, which may belong to someone else.
        SetAlbedo(default);
        Raylib.UnloadMaterial(material);
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
