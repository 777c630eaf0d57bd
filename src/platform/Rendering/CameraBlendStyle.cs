namespace Ravelin.Platform.Rendering;

/// <summary>How the camera brain moves to a newly live virtual camera.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump there at once.</summary>
    Cut,
    /// <summary>Glide there over the blend time, slow at both ends.</summary>
    EaseInOut,
    /// <summary>Glide there at an even speed.</summary>
    Linear,
}
