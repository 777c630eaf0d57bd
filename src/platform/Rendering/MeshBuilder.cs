namespace Ravelin.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles while a primitive is generated. Triangles are turned to face
/// along their vertices' normals, so generators need not track winding; slivers with no area
/// (the poles of a sphere) are dropped.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vec3> positions = new();
    readonly List<Vec3> normals = new();
    readonly List<Vec2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>Vertices so far.</summary>
    public int vertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vec3 position, Vec3 normal, Vec2 uv)
    {
        positions.Add(position);
        normals.Add(normal.sqrMagnitude > 1e-20f ? normal.normalized : Vec3.up);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, facing it the way its normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var cross = Vec3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.sqrMagnitude < 1e-14f) return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vec3.Dot(cross, n) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a grid of (columns + 1) x (rows + 1) vertices made by <paramref name="point"/> (u, v in 0..1) and its quads.</summary>
    public void Grid(int columns, int rows, Func<float, float, (Vec3 position, Vec3 normal)> point)
    {
        int start = positions.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float u = c / (float)columns, v = r / (float)rows;
                var (p, n) = point(u, v);
                Vertex(p, n, new Vec2(u, v));
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = start + r * (columns + 1) + c;
                Quad(i, i + 1, i + columns + 2, i + columns + 1);
            }
    }

    /// <summary>The collected data as a mesh.</summary>
    public Mesh Build(string name) => new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
}
