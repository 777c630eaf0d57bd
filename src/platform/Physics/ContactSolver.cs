namespace Ravelin.Platform.Physics;

/// <summary>
/// Resolves the solid contacts of dynamic bodies, a few passes over the pair list: push the body out
/// along the contact normal (split by inverse mass when both sides are dynamic), cancel the approach
/// speed with the surfaces' bounciness (none below the bounce threshold, so resting bodies settle) and
/// remove sliding speed by Coulomb friction. Static, kinematic and character colliders count as immovable.
/// </summary>
internal static class ContactSolver
{
    const int Passes = 3;
    const float Slop = 0.001f;

    public static void Solve(List<ColliderPair> contacts, float bounceThreshold)
    {
        for (int pass = 0; pass < Passes; pass++)
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                var a = contacts[i].a;
                var b = contacts[i].b;
                if (a.dynamicBody == null) (a, b) = (b, a);
                var ra = a.dynamicBody!;
                var rb = b.dynamicBody;
                if (ra.asleep && (rb == null || rb.asleep)) continue;
                a.UpdateShape();
                b.UpdateShape();
                if (!Narrow.Penetration(a.shape, b.shape, out var n, out float depth, out _)) continue;
                if (ra.asleep) ra.WakeUp();
                if (rb != null && rb.asleep) rb.WakeUp();
                float ia = ra.inverseMass, ib = rb?.inverseMass ?? 0f;
                float total = ia + ib;
                if (total <= 0f) continue;
                ra.touched = true;
                if (rb != null) rb.touched = true;

                float correction = depth - Slop;
                if (correction > 0f)
                {
                    ra.position = ra.position + n * (correction * ia / total);
                    if (rb != null && ib > 0f) rb.position = rb.position - n * (correction * ib / total);
                }

                var relative = ra.velocity - (rb?.velocity ?? Vec3.zero);
                float vn = Vec3.Dot(relative, n);
                if (vn >= 0f) continue;
                float e = -vn < bounceThreshold ? 0f : MathF.Max(a.surface.bounciness, b.surface.bounciness);
                float j = -(1f + e) * vn / total;
                ra.Push(n * (j * ia));
                rb?.Push(n * (-j * ib));

                var tangent = relative - n * vn;
                float slide = tangent.magnitude;
                if (slide < 1e-6f) continue;
                float mu = (a.surface.friction + b.surface.friction) * 0.5f;
                float jt = MathF.Min(slide / total, mu * j);
                var dir = tangent / slide;
                ra.Push(dir * (-jt * ia));
                rb?.Push(dir * (jt * ib));
            }
        }
    }
}
