namespace Ravelin.Platform.Audio;

/// <summary>How a positional source fades with distance between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full up to minDistance, then minDistance / distance, held beyond maxDistance.</summary>
    Logarithmic,
    /// <summary>Straight line from full at minDistance to silent at maxDistance.</summary>
    Linear,
}
