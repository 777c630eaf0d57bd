namespace Ravelin.Platform.Tweening;

/// <summary>Which vector of an object's placement a <see cref="PlacementTween"/> drives.</summary>
internal enum PlacementChannel { Position, LocalPosition, LocalScale }
