namespace Ravelin.Game.Run;

/// <summary>The effect objects of a bottle (<see cref="Matching.effect"/>), by their place in the list.</summary>
public enum BottleSlot
{
    /// <summary>Sparkle of a perfumed bottle.</summary>
    Perfume,
    /// <summary>Fumes of a bottle that smells bad.</summary>
    BadSmell,
    /// <summary>Mud on the glass.</summary>
    Mud,
    /// <summary>Shine of a washed bottle.</summary>
    Washed,
    /// <summary>The ending show's mark of a good best bottle.</summary>
    GoodEnding,
    /// <summary>The ending show's mark of a bad best bottle.</summary>
    BadEnding,
    /// <summary>Badge of a bottle that passed an inspection.</summary>
    Inspected,
}
