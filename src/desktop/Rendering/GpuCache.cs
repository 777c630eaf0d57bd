using System.Numerics;
using System.Runtime.CompilerServices;
using Ravelin.Platform.Diagnostics;
using Raylib_cs;
using GameMesh = Ravelin.Platform.Rendering.Mesh;
using GameTexture = Ravelin.Platform.Rendering.Texture;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Uploads of meshes and textures, keyed by the game object's identity and re-made when its version
/// changes. Keys are weak: once a game object has been collected, <see cref="ReleaseUnused"/> frees its
/// upload, so the meshes and textures of scenes that are gone do not pile up.
/// </summary>
sealed class GpuCache : IDisposable
{
    sealed class MeshEntry(GameMesh source)
    {
        public readonly WeakReference<GameMesh> source = new(source);
        public Mesh mesh;
        public int version;
        public bool valid;
    }

    sealed class TextureEntry(GameTexture source)
    {
        public readonly WeakReference<GameTexture> source = new(source);
        public Texture2D texture;
        public int version;
    }

    readonly ConditionalWeakTable<GameMesh, MeshEntry> meshes = new();
    readonly ConditionalWeakTable<GameTexture, TextureEntry> textures = new();
    readonly List<MeshEntry> allMeshes = new();
    readonly List<TextureEntry> allTextures = new();

    /// <summary>The uploaded copy of a mesh (uploading it on first use); false when it cannot be drawn.</summary>
    public bool TryGet(GameMesh source, out Mesh mesh)
    {
        if (!meshes.TryGetValue(source, out var entry))
        {
            entry = new MeshEntry(source) { version = int.MinValue };
            meshes.Add(source, entry);
            allMeshes.Add(entry);
        }
        if (entry.version != source.version)
        {
            if (entry.valid) Unload(entry.mesh);
            entry.valid = Upload(source, out entry.mesh);
            entry.version = source.version;
        }
        mesh = entry.mesh;
        return entry.valid;
    }

    /// <summary>The uploaded copy of a texture.</summary>
    public Texture2D Get(GameTexture source)
    {
        if (!textures.TryGetValue(source, out var entry))
        {
            entry = new TextureEntry(source) { version = int.MinValue };
            textures.Add(source, entry);
            allTextures.Add(entry);
        }
        if (entry.version != source.version)
        {
            if (entry.texture.Id != 0) Unload(entry.texture);
            entry.texture = UploadTexture(source);
            entry.version = source.version;
        }
        return entry.texture;
    }

    static unsafe bool Upload(GameMesh source, out Mesh mesh)
    {
        mesh = default;
        int n = source.vertexCount;
        if (n == 0 || source.triangleCount == 0) return false;
        if (n > ushort.MaxValue)
        {
            Log.Warning($"Mesh '{source.name}' has {n} vertices; at most {ushort.MaxValue} can be drawn.");
            return false;
        }
        mesh = new Mesh(n, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var nr = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        var sv = source.vertices;
        var sn = source.normals;
        var su = source.uv;
        // Authored coordinates go up unchanged; the model matrix does the mirroring.
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vector3(sv[i].x, sv[i].y, sv[i].z);
            nr[i] = new Vector3(sn[i].x, sn[i].y, sn[i].z);
            uv[i] = new Vector2(su[i].x, 1f - su[i].y);
        }
        var t = source.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Space.Wind(t[i], t[i + 1], t[i + 2], out int a, out int b, out int c);
            idx[i] = (ushort)a;
            idx[i + 1] = (ushort)b;
            idx[i + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref mesh, false);
        // The GPU holds the vertices now; raylib's CPU copy would only sit in memory for as long as the mesh
        // lives. The indices stay: raylib draws a mesh indexed only while its index pointer is set.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        GameMemory.Mesh(mesh, 1);
        return true;
    }

    static void Unload(Mesh mesh)
    {
        GameMemory.Mesh(mesh, -1);
        Raylib.UnloadMesh(mesh);
    }

    static void Unload(Texture2D texture)
    {
        GameMemory.Texture(texture, -1);
        Raylib.UnloadTexture(texture);
    }

    static unsafe Texture2D UploadTexture(GameTexture source)
    {
        var image = Raylib.GenImageColor(source.width, source.height, Color.Blank);
        // Game textures count rows from the bottom; images from the top.
        byte* dst = (byte*)image.Data;
        var src = source.pixels;
        int row = source.width * 4;
        for (int y = 0; y < source.height; y++)
        {
            int from = (source.height - 1 - y) * row;
            for (int i = 0; i < row; i++) dst[y * row + i] = src[from + i];
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (source.smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        GameMemory.Texture(texture, 1);
        return texture;
    }

    /// <summary>Frees the uploads whose game objects have been collected; returns how many went.</summary>
    public int ReleaseUnused()
    {
        int released = 0;
        for (int i = allMeshes.Count - 1; i >= 0; i--)
        {
            var e = allMeshes[i];
            if (e.source.TryGetTarget(out _)) continue;
            if (e.valid) Unload(e.mesh);
            allMeshes[i] = allMeshes[^1];
            allMeshes.RemoveAt(allMeshes.Count - 1);
            released++;
        }
        for (int i = allTextures.Count - 1; i >= 0; i--)
        {
            var e = allTextures[i];
            if (e.source.TryGetTarget(out _)) continue;
            if (e.texture.Id != 0) Unload(e.texture);
            allTextures[i] = allTextures[^1];
            allTextures.RemoveAt(allTextures.Count - 1);
            released++;
        }
        return released;
    }

    public void Dispose()
    {
        foreach (var e in allMeshes) if (e.valid) Unload(e.mesh);
        foreach (var e in allTextures) if (e.texture.Id != 0) Unload(e.texture);
        allMeshes.Clear();
        allTextures.Clear();
    }
}
