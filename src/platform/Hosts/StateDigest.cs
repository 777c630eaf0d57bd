using System.Globalization;
using Ravelin.Platform.Frame;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// A short fingerprint of where a game stands: the frame, the active scene and the exact placement of
/// every shown object of the world (screen layouts left out, as they follow the window's size). Two hosts
/// that played the same frames with the same finger print the same line, bit for bit; one that drifted
/// prints another.
/// </summary>
public static class StateDigest
{
    /// <summary>"frame N, scene NAME, objects K, digest HEX" for <paramref name="engine"/> as it stands now.</summary>
    public static string Of(Engine engine)
    {
        ulong hash = 14695981039346656037UL;
        int objects = 0;
        engine.scenes.Walk(o =>
        {
            if (o.GetComponent<RectTransform>() != null) return;
            objects++;
            Mix(ref hash, o.name);
            var p = o.position;
            var q = o.rotation;
            Mix(ref hash, p.x);
            Mix(ref hash, p.y);
            Mix(ref hash, p.z);
            Mix(ref hash, q.x);
            Mix(ref hash, q.y);
            Mix(ref hash, q.z);
            Mix(ref hash, q.w);
        }, includeInactive: false);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {engine.time.frameCount}, scene {engine.scenes.activeScene.name}, objects {objects}, digest {hash:x16}");
    }

    static void Mix(ref ulong hash, float value) => Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(value));

    static void Mix(ref ulong hash, string text)
    {
        for (int i = 0; i < text.Length; i++) Mix(ref hash, text[i]);
    }

    static void Mix(ref ulong hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (value >> (8 * i)) & 0xff;
            hash *= 1099511628211UL;
        }
    }
}
