using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Session;

/// <summary>
/// Turns drags on the touch surface into the game's one steering value: a smoothed, dead-zoned
/// direction whose sideways part follows the drag and whose forward part leans to 1 while the finger
/// is down, and the smoothed sideways drag speed.
/// </summary>
public sealed class PlayerInput : Component
{
    static readonly EngineLocal<bool> canControlValue = new(() => true);

    /// <summary>Input is taken; false freezes steering at zero. Reset to true when an input becomes active.</summary>
    public static bool canControl { get => canControlValue.Value; set => canControlValue.Value = value; }

    /// <summary>Restriction set by zones of the battle track.</summary>
    public MoveType moveType = MoveType.None;
    /// <summary>The touch surface.</summary>
    public FixedTouchField fixedTouchField = null!;
    /// <summary>Per-axis dead zone.</summary>
    public float MoveAxisDeadZone = 0.2f;

    public Vec2 MoveInput;
    public Vec2 LastMoveInput;
    /// <summary>Camera input; nothing writes it.</summary>
    public Vec2 CameraInput;
    /// <summary>The "Jump" button is held.</summary>
    public bool JumpInput;
    public bool HasMoveInput;
    /// <summary>Smoothed raw axes.</summary>
    public float x, y;
    /// <summary>Smoothed sideways drag speed.</summary>
    public float distance;

    readonly Action onDown, onUp;

    public PlayerInput()
    {
        onDown = OnPointerDown;
        onUp = OnPointerUp;
    }

    protected override void OnEnable()
    {
        fixedTouchField.pointerDown += onDown;
        fixedTouchField.pointerUp += onUp;
        distance = 0f;
        canControl = true;
    }

    protected override void OnDisable()
    {
        fixedTouchField.pointerDown -= onDown;
        fixedTouchField.pointerUp -= onUp;
    }

    protected override void Update() => UpdateInput();

    /// <summary>Advances the steering value by one frame.</summary>
    public void UpdateInput()
    {
        float dt = Time.deltaTime;
        if (canControl)
        {
            if (fixedTouchField.IsPressed)
            {
                var d = fixedTouchField.TouchDist;
                var n = new Vec2(d.x, 1f).normalized;
                float m = d.magnitude;
                x = Mathf.Lerp(x, n.x, dt * (m + 5f));
                y = Mathf.Lerp(y, n.y, dt * (m + 5f));
                distance = Mathf.Lerp(distance, MathF.Abs(d.x), 5f * dt);
            }
            else
            {
                x = 0f;
                y = 0f;
            }
        }
        else
        {
            x = 0f;
            y = 0f;
            distance = 0f;
        }

        var input = new Vec2(MathF.Abs(x) < MoveAxisDeadZone ? 0f : x, MathF.Abs(y) < MoveAxisDeadZone ? 0f : y);
        if (input.sqrMagnitude <= 0f && HasMoveInput) LastMoveInput = MoveInput;
        HasMoveInput = input.sqrMagnitude > 0f;
        MoveInput = input;
        JumpInput = Ravelin.Platform.Input.Input.GetButton("Jump");
    }

    /// <summary>Press on the surface: lean forward unless all movement is stopped.</summary>
    public void OnPointerDown()
    {
        if (moveType != MoveType.StopAll) y = 1f;
    }

    /// <summary>Release: no forward lean.</summary>
    public void OnPointerUp() => y = 0f;
}
