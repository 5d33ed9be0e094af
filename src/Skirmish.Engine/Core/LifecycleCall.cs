namespace Skirmish.Engine.Core;

/// <summary>
/// The lifecycle message a component is sent. Named rather than passed as a delegate: a
/// delegate made for each call was the largest allocation of a battle step (about 16 KB of
/// 41 KB at 2,000 soldiers, every arrow and fallen body waking, switching on and going).
/// </summary>
internal enum LifecycleCall
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    OnDestroy,
}
