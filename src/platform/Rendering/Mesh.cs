namespace Ravelin.Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates and indices, in the object's own space.
/// A mesh is plain data; the desktop uploads it on first use and keeps the upload for as long as the
/// same instance (and <see cref="version"/>) is drawn, so share meshes between renderers.
/// <para>Front faces wind clockwise seen from the front: <c>Vec3.Cross(b - a, c - a)</c> points out of
/// the surface.</para>
/// </summary>
public sealed class Mesh
{
    Vec3[] vertexArray;
    Vec3[] normalArray;
    Vec2[] uvArray;
    int[] indexArray;

    /// <summary>Name, for logs.</summary>
    public string name;

    /// <summary>Bumped whenever the data changes, so an uploaded copy knows it is stale.</summary>
    public int version { get; private set; }

    /// <summary>Smallest corner of the local bounds.</summary>
    public Vec3 boundsMin { get; private set; }
    /// <summary>Largest corner of the local bounds.</summary>
    public Vec3 boundsMax { get; private set; }
    /// <summary>Centre of the local bounds.</summary>
    public Vec3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    /// <summary>Size of the local bounds.</summary>
    public Vec3 boundsSize => boundsMax - boundsMin;

    /// <summary>Creates a mesh from arrays (kept, not copied). Normals and uvs may be null: normals are then computed and uvs zero.</summary>
    public Mesh(string name, Vec3[] vertices, int[] triangles, Vec3[]? normals = null, Vec2[]? uv = null)
    {
        this.name = name;
        vertexArray = vertices;
        indexArray = triangles;
        normalArray = normals ?? new Vec3[vertices.Length];
        uvArray = uv ?? new Vec2[vertices.Length];
        Validate();
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>Positions, one per vertex.</summary>
    public Vec3[] vertices => vertexArray;
    /// <summary>Unit normals, one per vertex.</summary>
    public Vec3[] normals => normalArray;
    /// <summary>Texture coordinates, one per vertex (v grows upwards).</summary>
    public Vec2[] uv => uvArray;
    /// <summary>Three indices per triangle.</summary>
    public int[] triangles => indexArray;
    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;
    /// <summary>Number of triangles.</summary>
    public int triangleCount => indexArray.Length / 3;

    /// <summary>Replaces the data (arrays kept, not copied) and marks the mesh changed.</summary>
    public void SetData(Vec3[] vertices, int[] triangles, Vec3[]? normals = null, Vec2[]? uv = null)
    {
        vertexArray = vertices;
        indexArray = triangles;
        normalArray = normals ?? new Vec3[vertices.Length];
        uvArray = uv ?? new Vec2[vertices.Length];
        Validate();
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
        version++;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(normalArray);
        for (int t = 0; t + 2 < indexArray.Length; t += 3)
        {
            int a = indexArray[t], b = indexArray[t + 1], c = indexArray[t + 2];
            var n = Vec3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            normalArray[a] += n;
            normalArray[b] += n;
            normalArray[c] += n;
        }
        for (int i = 0; i < normalArray.Length; i++)
            normalArray[i] = normalArray[i].sqrMagnitude > 1e-20f ? normalArray[i].normalized : Vec3.up;
        version++;
    }

    /// <summary>Recomputes the local bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { boundsMin = boundsMax = Vec3.zero; return; }
        var min = vertexArray[0];
        var max = min;
        for (int i = 1; i < vertexArray.Length; i++)
        {
            min = Vec3.Min(min, vertexArray[i]);
            max = Vec3.Max(max, vertexArray[i]);
        }
        boundsMin = min;
        boundsMax = max;
    }

    void Validate()
    {
        if (normalArray.Length != vertexArray.Length || uvArray.Length != vertexArray.Length)
            throw new ArgumentException($"Mesh '{name}': normals and uvs need one entry per vertex.");
        if (indexArray.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': triangles need three indices each.");
        foreach (int i in indexArray)
            if ((uint)i >= (uint)vertexArray.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is out of range.");
    }

    public override string ToString() => name;
}
