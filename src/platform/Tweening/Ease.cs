namespace Ravelin.Platform.Tweening;

/// <summary>
/// The curve a tween follows from start (0) to end (1). <see cref="OutQuad"/> comes first so that an
/// unset ease is the default one.
/// </summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    InBack,
    OutBounce,
    InBounce,
    InOutBounce,
    OutElastic,
}
