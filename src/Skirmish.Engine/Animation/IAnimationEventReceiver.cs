namespace Skirmish.Engine.Animation;

/// <summary>A component on an animator's object that hears the events marked on its states.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when the playing state passes the event's time.</summary>
    void OnAnimationEvent(Animator animator, string eventName);
}
