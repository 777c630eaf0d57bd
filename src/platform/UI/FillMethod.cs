namespace Ravelin.Platform.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side: origin 0 is the left edge, 1 the right edge.</summary>
    Horizontal,
    /// <summary>From one side: origin 0 is the bottom edge, 1 the top edge.</summary>
    Vertical,
    /// <summary>A full turn around the centre: origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
