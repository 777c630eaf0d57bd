namespace Ravelin.Content.Run;

/// <summary>The gate kinds a track module can hold.</summary>
enum GateKind
{
    Perfume,
    SmellBad,
    Lid,
    Shape,
    Water,
    Mud,
    Check,
    CheckEnd,
}
