using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>
/// Keeps the run camera on the whole chain: the longer the line of bottles in front of the runner, the
/// higher and further back the camera sits and the further ahead it looks, so every carried bottle and
/// the next gates stay in view. Eased, so a join or a cut never jolts the view.
/// </summary>
public sealed class RunCameraFraming : Component
{
    /// <summary>The runner whose chain is framed.</summary>
    public MainMapPlayer runner = null!;
    /// <summary>The run's virtual camera.</summary>
    public VirtualCamera view = null!;
    /// <summary>Camera offset from the runner with no chain.</summary>
    public Vec3 baseFollow = new(0f, 15f, -7.5f);
    /// <summary>Where it looks with no chain, from the runner.</summary>
    public float baseLookAhead = 4f;
    /// <summary>Per unit of chain length: extra height, extra distance back, extra look-ahead.</summary>
    public float risePerUnit = 0.22f, backPerUnit = 0.1f, aheadPerUnit = 0.42f;
    /// <summary>Chain length beyond which the framing stops growing.</summary>
    public float longestChain = 40f;
    /// <summary>How fast the framing follows a change of length (1/s).</summary>
    public float ease = 2.5f;

    float framed = -1f;

    /// <summary>Length of the chain in front of the runner now, in world units (0 with no bottle).</summary>
    public float ChainLength
    {
        get
        {
            var front = runner.matchingController.LastNode;
            if (front == null) return 0f;
            return Mathf.Clamp(front.transform.position.z - runner.transform.position.z, 0f, longestChain);
        }
    }

    protected override void LateUpdate()
    {
        float target = ChainLength;
        framed = framed < 0f ? target : framed + (target - framed) * Mathf.Clamp01(ease * Time.deltaTime);
        view.followOffset = new Vec3(baseFollow.x, baseFollow.y + risePerUnit * framed, baseFollow.z - backPerUnit * framed);
        view.lookAtOffset = new Vec3(0f, 0f, baseLookAhead + aheadPerUnit * framed);
    }
}
