using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;

namespace Ravelin.Game.Battle;

/// <summary>The castle's king: jumps down from his perch when the level starts and stands there. He cannot be hurt.</summary>
public sealed class KingController : Controller
{
    public MeshRenderer? skinnedMeshRenderer;
    /// <summary>Drift while jumping down.</summary>
    public Vec3 moveDir = new(0f, 0f, -0.7f);
    /// <summary>Seconds of the drift at least.</summary>
    public float time = 0.5f;

    protected override void Start()
    {
        skinnedMeshRenderer?.material?.SetTexture(Utils.SHADER_BASE_MAP, DataManager.Instance.gameConfig.enemyTexture);
        Character._jumpInput = true;
        Character._characterAnimator?.SetFalling(true);
    }

    public override void OnCharacterUpdate()
    {
        time = MathF.Max(0f, time - Time.deltaTime);
        if (time == 0f && Character.IsGrounded)
        {
            Character._jumpInput = false;
            moveDir = Vec3.zero;
            Character._characterAnimator?.SetFalling(false);
        }
        Character.SetMovementInput(moveDir);
    }

    public override void Init() { }
    public override void OnCharacterFixedUpdate() { }
    public override void Death() { }
    public override void ReceiveDamage(int damage) { }
    public override void Attack() { }
    public override void TakeDamage() { }
    public override void Win() { }
}
