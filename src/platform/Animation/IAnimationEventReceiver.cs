namespace Ravelin.Platform.Animation;

/// <summary>Implemented by components on an animator's object that want its state events
/// (the way an authored animation calls a method of a behaviour at the moment of a blow).</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called once each time an event's point in the cycle is passed.</summary>
    void OnAnimationEvent(in AnimationEvent animationEvent);
}
