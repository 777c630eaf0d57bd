namespace Ravelin.Platform.UI;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>9-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only the part given by the fill amount is drawn.</summary>
    Filled,
}
