using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// How often a rig is posed, from where it stands relative to the camera: close rigs every
/// frame, far ones every few frames, ones outside the view rarely. Nobody sees the difference
/// in a distant stride, and posing thousands of rigs each frame is what a battle costs most.
/// </summary>
internal static class RigDetail
{
    /// <summary>Frames between poses; 1 without a camera, where nothing can judge the distance.</summary>
    public static int Interval(Camera? camera, Vector3 position) => RigView.Of(camera).Interval(position);
}
