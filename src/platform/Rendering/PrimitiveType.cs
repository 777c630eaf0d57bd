namespace Ravelin.Platform.Rendering;

/// <summary>The built-in shapes of <see cref="MeshPrimitives"/>.</summary>
public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Quad, Torus, RoundedBox }
