using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Battle;

/// <summary>
/// A flying arrow, for show only: it sticks in the first enemy soldier it touches, is gone
/// shortly after touching the ground, and at the latest five seconds after it was loosed.
/// </summary>
public sealed class Arrow : Behaviour, ITriggerEnterHandler
{
    /// <summary>The archer that shot it.</summary>
    public SceneObject? arrowOwner;

    /// <summary>The owner's side tag, read when the arrow first runs.</summary>
    public string archerTag = "";

    /// <inheritdoc />
    public override void Start()
    {
        archerTag = arrowOwner != null ? arrowOwner.Tag : "";
        Runtime.Destroy(SceneObject, 5f);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        string t = other.SceneObject.Tag;
        if ((t == Tags.Enemy || t == Tags.Knight) && t != archerTag)
        {
            var body = GetComponent<Rigidbody>();
            if (body != null)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
                body.IsKinematic = true;
            }
            Transform.SetParent(other.Transform);
        }
        else if (t == Tags.BattleGround)
        {
            Runtime.Destroy(SceneObject, 0.2f);
        }
    }
}
