using Raylib_cs;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// What the game itself holds outside the managed heap, for --stats: the bytes of the meshes and
/// textures it uploaded (what a GPU keeps; a software GL driver keeps them in the process's native
/// heap instead) and the arrays raylib keeps in the native heap for the game's meshes (the index
/// arrays it draws from, the vertex arrays of meshes rewritten every frame). Every load and unload of
/// the renderer's caches is counted here, so the rest of the native heap is the GL driver's and
/// raylib's own. Uploads happen on the window's thread only.
/// </summary>
static class GameMemory
{
    static long meshUploads, textureUploads, keptArrays;

    /// <summary>Bytes of mesh data uploaded and not unloaded.</summary>
    public static long MeshUploads => meshUploads;
    /// <summary>Bytes of texture data uploaded and not unloaded (mipmaps included).</summary>
    public static long TextureUploads => textureUploads;
    /// <summary>Bytes raylib keeps in the native heap for the game's meshes.</summary>
    public static long KeptArrays => keptArrays;

    /// <summary>A mesh was uploaded (<paramref name="sign"/> 1) or unloaded (-1); the arrays it still points at count as kept.</summary>
    public static unsafe void Mesh(in Mesh mesh, int sign)
    {
        long vertices = mesh.VertexCount, indices = mesh.TriangleCount * 3L * sizeof(ushort);
        long perVertex = 0, kept = 0;
        if (mesh.VboId != null)
        {
            // raylib's buffers in order: positions, texture coordinates, normals, colours, tangents,
            // second texture coordinates (the index buffer comes last).
            ReadOnlySpan<int> sizes = [12, 8, 12, 4, 16, 8];
            for (int i = 0; i < sizes.Length; i++)
                if (mesh.VboId[i] != 0) perVertex += sizes[i];
        }
        if (mesh.Vertices != null) kept += vertices * 3 * sizeof(float);
        if (mesh.Normals != null) kept += vertices * 3 * sizeof(float);
        if (mesh.TexCoords != null) kept += vertices * 2 * sizeof(float);
        if (mesh.Colors != null) kept += vertices * 4;
        if (mesh.Indices != null) kept += indices;
        meshUploads += sign * (vertices * perVertex + indices);
        keptArrays += sign * kept;
    }

    /// <summary>A texture was uploaded (1) or unloaded (-1).</summary>
    public static void Texture(in Texture2D texture, int sign)
    {
        if (texture.Id == 0) return;
        long bytes = (long)texture.Width * texture.Height * 4;
        // A full chain of mipmaps adds a third.
        if (texture.Mipmaps > 1) bytes += bytes / 3;
        textureUploads += sign * bytes;
    }
}
