using System.Linq;
using Ravelin.Content.Profile;
using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Run;

/// <summary>
/// Every hazard of the run (saws, grabbing hands, holes) reads at a glance from the game camera: when it
/// first comes into view it stands out from the track around it (contrast of at least 3:1, after light and
/// haze) and is at least 24 reference pixels across in both directions, so no bottle vanishes without a
/// visible cause.
/// </summary>
public class HazardVisibilityTests
{
    const float MinContrast = 3f, MinPixels = 24f;

    // Every authored level with a hazard on its track, with the camera as the run frames it and pinned at
    // its highest, farthest framing (the longest chain), where hazards look smallest and haziest.
    public static IEnumerable<object[]> LevelsWithHazards()
    {
        for (int level = 0; level < LevelTableRows; level++)
            if (HasHazard(level))
            {
                yield return new object[] { level, false };
                yield return new object[] { level, true };
            }
    }

    static readonly List<LevelConfig> levelTable = Json.ArrayFromJson<LevelConfig>(Documents.LevelTable);
    static int LevelTableRows => levelTable.Count;

    static bool HasHazard(int level)
    {
        var row = levelTable[level];
        int[] modules = [row.Module_1, row.Module_2, row.Module_3, row.Module_4, row.Module_5, row.Module_6, row.Module_7, row.Module_8, row.Module_9, row.Module_10];
        return TrackModules.Pieces.Any(p => modules.Contains(p.module) && p.kind is "saw" or "hand" or "hole");
    }

    [Theory]
    [MemberData(nameof(LevelsWithHazards))]
    public void Every_hazard_reads_at_a_glance_when_it_first_comes_into_view(int level, bool longestChain)
    {
        using var game = new RunHost(level);
        var host = game.host;
        if (longestChain) PinLongestFraming(SceneObject.FindObjectOfType<RunCameraFraming>()!);
        var hazards = Hazards();
        Assert.NotEmpty(hazards);
        float playTop = PlayAreaTop();
        var track = MainMapController.Instance.modules[0].Find("Track")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var judged = new Dictionary<SceneObject, HazardLook>();

        game.Press();
        for (int frame = 0; frame < 120 * 60 && !UIManager.Instance.ingameScreen.sellingPanel.activeInHierarchy; frame++)
        {
            host.RunFrames(1);
            var camera = Camera.main!;
            foreach (var hazard in hazards)
            {
                if (judged.ContainsKey(hazard) || !hazard.activeInHierarchy) continue;
                if (HazardLook.Measure(hazard, camera, track, playTop) is { } look) judged[hazard] = look;
            }
        }
        game.Release();

        // Hazards behind the start of the first module are never in front of the runner; every other one was seen.
        var missed = hazards.Where(h => !judged.ContainsKey(h)).Select(h => h.name + " at z " + h.position.z.ToString("F0")).ToList();
        Assert.True(missed.Count == 0, "never came into view: " + string.Join(", ", missed));
        var faults = judged.Where(j => j.Value.contrast < MinContrast || j.Value.pixels < MinPixels)
            .Select(j => $"{j.Key.name} at z {j.Key.position.z:F0}: contrast {j.Value.contrast:F1}:1, {j.Value.pixels:F0} px at {j.Value.distance:F0} units")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.Contains(judged.Keys, h => h.CompareTag(RunTags.Saw) || h.GetComponent<HandControl>() != null || h.CompareTag(RunTags.Hold));
    }

    // The saws, hands and holes of the track.
    static List<SceneObject> Hazards()
    {
        var list = new List<SceneObject>();
        foreach (var module in MainMapController.Instance.modules)
            foreach (var t in module.GetComponentsInChildren<Ravelin.Platform.Scenes.Component>(false))
            {
                var o = t.sceneObject;
                bool hazard = o.CompareTag(RunTags.Saw) || o.CompareTag(RunTags.Hold) || t is HandControl;
                if (hazard && !list.Contains(o)) list.Add(o);
            }
        return list;
    }

    // The framing of a 40-unit chain, whatever the chain is.
    static void PinLongestFraming(RunCameraFraming framing)
    {
        float longest = framing.longestChain;
        framing.baseFollow = new Vec3(framing.baseFollow.x, framing.baseFollow.y + framing.risePerUnit * longest, framing.baseFollow.z - framing.backPerUnit * longest);
        framing.baseLookAhead += framing.aheadPerUnit * longest;
        framing.risePerUnit = framing.backPerUnit = framing.aheadPerUnit = 0f;
    }

    // The lowest edge of the HUD's top bar, in screen pixels from the bottom: above it a hazard is under the HUD.
    static float PlayAreaTop()
    {
        var bar = SceneObject.FindObjectOfType<TopbarIngame>(true)!;
        float top = float.MaxValue;
        foreach (var rect in bar.GetComponentsInChildren<RectTransform>(true))
            if (rect.sceneObject != bar.sceneObject) top = MathF.Min(top, rect.screenRect.yMin);
        return top;
    }

    /// <summary>How one hazard looks on the frame it first comes wholly into the play area, nearer than the haze's half distance.</summary>
    sealed record HazardLook(float contrast, float pixels, float distance)
    {
        public static HazardLook? Measure(SceneObject hazard, Camera camera, Material track, float playTop)
        {
            var screen = Engine.Current.screen;
            var renderers = hazard.GetComponentsInChildren<MeshRenderer>(false);
            if (renderers.Count == 0) return null;
            float distance = (hazard.position - camera.transform.position).magnitude;
            if (camera.fogDensity > 0f && distance > MathF.Log(2f) / camera.fogDensity) return null;

            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            MeshRenderer face = renderers[0];
            float faceArea = -1f;
            foreach (var r in renderers)
            {
                if (r.mesh == null) continue;
                var (lo, hi, inFront) = ScreenBox(r, camera);
                if (!inFront) return null;
                xMin = MathF.Min(xMin, lo.x); yMin = MathF.Min(yMin, lo.y);
                xMax = MathF.Max(xMax, hi.x); yMax = MathF.Max(yMax, hi.y);
                float area = (hi.x - lo.x) * (hi.y - lo.y);
                if (area > faceArea) { faceArea = area; face = r; }
            }
            if (xMin < 0f || xMax > screen.width || yMin < 0f || yMax > playTop) return null;

            var light = Engine.Current.render.lighting;
            var toCamera = (camera.transform.position - face.sceneObject.position).normalized;
            var hazardColour = camera.Fogged(light.Shade(Albedo(face.sharedMaterial!), FaceNormal(face, toCamera)) + face.sharedMaterial!.emission, distance);
            var trackColour = camera.Fogged(light.Shade(Albedo(track), Vec3.up), distance);
            float scale = 1920f / screen.height;
            return new HazardLook(Rgba.ContrastRatio(hazardColour, trackColour), MathF.Min(xMax - xMin, yMax - yMin) * scale, distance);
        }

        // The screen rectangle of a renderer's box, and whether all of it is in front of the camera.
        static (Vec2 lo, Vec2 hi, bool inFront) ScreenBox(MeshRenderer r, Camera camera)
        {
            var mesh = r.mesh!;
            Vec2 lo = new(float.MaxValue, float.MaxValue), hi = new(float.MinValue, float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vec3((i & 1) == 0 ? mesh.boundsMin.x : mesh.boundsMax.x, (i & 2) == 0 ? mesh.boundsMin.y : mesh.boundsMax.y, (i & 4) == 0 ? mesh.boundsMin.z : mesh.boundsMax.z);
                var p = camera.WorldToScreenPoint(r.sceneObject.TransformPoint(corner));
                if (p.z <= camera.nearClipPlane) return (lo, hi, false);
                lo = new Vec2(MathF.Min(lo.x, p.x), MathF.Min(lo.y, p.y));
                hi = new Vec2(MathF.Max(hi.x, p.x), MathF.Max(hi.y, p.y));
            }
            return (lo, hi, true);
        }

        // A flat part (a disc, a pit) shows its broad side; anything else shows the side facing the camera.
        static Vec3 FaceNormal(MeshRenderer r, Vec3 toCamera)
        {
            var size = Vec3.Scale(r.mesh!.boundsSize, r.sceneObject.lossyScale);
            float largest = MathF.Max(size.x, MathF.Max(size.y, size.z));
            Vec3 axis = size.x <= size.y && size.x <= size.z ? Vec3.right : size.y <= size.z ? Vec3.up : Vec3.forward;
            float thinnest = MathF.Min(size.x, MathF.Min(size.y, size.z));
            if (thinnest > 0.25f * largest) return toCamera;
            var n = (r.sceneObject.rotation * axis).normalized;
            return Vec3.Dot(n, toCamera) < 0f ? -n : n;
        }

        static Rgba Albedo(Material m) => m.mainTexture != null ? m.color * m.mainTexture.Average() : m.color;
    }
}
