using System.Numerics;

namespace Skirmish.Engine.Core;

/// <summary>Reading where a transform is without bringing any cache up to date.</summary>
public sealed partial class Transform
{
    /// <summary>
    /// World position and rotation, the same values <see cref="Position"/> and
    /// <see cref="Rotation"/> give, worked out without storing anything. Reading those may bring
    /// this transform's and its parents' caches up to date, which two threads must not do to one
    /// parent at once; this only reads, so worker threads may call it while nothing moves.
    /// </summary>
    internal void ReadWorld(out Vector3 position, out Quaternion rotation)
    {
        if (parent == null)
        {
            position = localPosition;
            rotation = localRotation;
            return;
        }
        World(out var matrix, out rotation);
        position = matrix.Translation;
    }

    // The world matrix and rotation: the cached ones while nothing on the way up has moved since
    // they were worked out, else the same sums as Refresh, left unstored.
    private void World(out Matrix4x4 matrix, out Quaternion rotation)
    {
        if (Current())
        {
            matrix = worldMatrix;
            rotation = worldRotation;
            return;
        }
        var local = LocalMatrix();
        var p = parent;
        if (p == null)
        {
            matrix = local;
            rotation = localRotation;
            return;
        }
        p.World(out var parentMatrix, out var parentRotation);
        matrix = local * parentMatrix;
        rotation = Quaternion.Normalize(parentRotation * localRotation);
    }

    // Whether Refresh would leave the cache as it is, here and all the way up.
    private bool Current()
    {
        var p = parent;
        if (p == null)
        {
            return !localChanged && cachedParent == null;
        }
        return !localChanged && ReferenceEquals(cachedParent, p) && p.Current() && cachedParentWorld == p.worldVersion;
    }
}
