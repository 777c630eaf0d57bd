/*
 * Collects drawing operations in a list and issues them again in the same order. The painter calls
 * one of the recording methods right after each matching raylib call, and `Replay` walks the list
 * through one switch. Textures and fonts are kept as handles, not pixels, so they must still be
 * loaded when `Replay` runs.
 */
using System.Numerics;
using Raylib_cs;

namespace Ravelin.Desktop.UI;

/// <summary>
/// The raylib calls the UI painter made in one frame, kept for the render benchmark: its bare loop
/// replays them with nothing of the painter around them (no canvas walk, no layout, no colour maths).
/// </summary>
sealed class UiDrawRecording
{
    /// <summary>
    /// Blend changes are operations of their own, because a replay has to switch modes at the same
    /// points between draws.
    /// </summary>
    enum Kind { Rect, Quad, Text, BlendOn, BlendOff, Fan }

    /// <summary>
    /// One struct serves all kinds; `kind` decides which of the other fields hold anything.
    /// </summary>
    struct Op
    {
        public Kind kind;
        public Texture2D texture;
        public Rectangle source, dest;
        public Color tint;
        public Font font;
        public int[]? codepoints;
        public Vector2 at;
        public float size, spacing;
        public Vector4[]? fan; // x, y, u, v per vertex, three per triangle
    }

    /// <summary>
    /// Order matters, since later operations paint over earlier ones. Nothing here clears the list,
    /// so a second frame would be appended to the first.
    /// </summary>
    readonly List<Op> ops = new();

    /// <summary>Draw calls recorded.</summary>
    public int count => ops.Count;

    public void Rect(Rectangle dest, Color tint) => ops.Add(new Op { kind = Kind.Rect, dest = dest, tint = tint });

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color tint) =>
        ops.Add(new Op { kind = Kind.Quad, texture = texture, source = source, dest = dest, tint = tint });

    /// <summary>
    /// The codepoints are copied because the pointer leads into a layout's buffer, which is
    /// overwritten when that label is laid out again.
    /// </summary>
    public unsafe void Text(Font font, int* codepoints, int count, Vector2 at, float size, float spacing, Color tint) =>
        ops.Add(new Op { kind = Kind.Text, font = font, codepoints = new ReadOnlySpan<int>(codepoints, count).ToArray(), at = at, size = size, spacing = spacing, tint = tint });

    public void Blend(bool premultiplied) => ops.Add(new Op { kind = premultiplied ? Kind.BlendOn : Kind.BlendOff });

    /// <summary>
    /// Keeps the caller's array without copying, so it must not be changed afterwards.
    /// </summary>
    public void Fan(Texture2D texture, Color tint, Vector4[] triangles) => ops.Add(new Op { kind = Kind.Fan, texture = texture, tint = tint, fan = triangles });

    /// <summary>Makes the same calls again.</summary>
    public unsafe void Replay()
    {
        // Flushes what is already batched, so that earlier geometry is still drawn with the depth
        // test it was issued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var op in ops)
        {
            switch (op.kind)
            {
                case Kind.Rect: Raylib.DrawRectangleRec(op.dest, op.tint); break;
                case Kind.Quad: Raylib.DrawTexturePro(op.texture, op.source, op.dest, Vector2.Zero, 0f, op.tint); break;
                case Kind.BlendOn: Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); break;
                case Kind.BlendOff: Raylib.EndBlendMode(); break;
                case Kind.Text:
                    fixed (int* cps = op.codepoints) Raylib.DrawTextCodepoints(op.font, cps, op.codepoints!.Length, op.at, op.size, op.spacing, op.tint);
                    break;
                case Kind.Fan:
                    // Culling is not stored per batch entry, so the batch is flushed before the
                    // change and again before it is undone.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.SetTexture(op.texture.Id);
                    Rlgl.Begin(4);
                    Rlgl.Color4ub(op.tint.R, op.tint.G, op.tint.B, op.tint.A);
                    foreach (var v in op.fan!)
                    {
                        Rlgl.TexCoord2f(v.Z, v.W);
                        Rlgl.Vertex2f(v.X, v.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // Unlike the painter's `Draw`, a replay turns the depth test back on itself.
        Rlgl.EnableDepthTest();
    }
}
