/*
 * Holds one pose as plain numbers: RigPose eases its current pose towards a target through Lerp,
 * then writes the result to the joints.
 */
namespace Skirmish.Game.Rigs;

/// <summary>Joint angles (degrees) and offsets of one rig pose; blended field by field.</summary>
internal struct RigAngles
{
    /// <summary>
    /// RigY is unscaled; RigPose multiplies it by the rig's scale.
    /// </summary>
    public float RigY, RigPitch;
    public float TorsoX, TorsoY, HeadX;
    public float ArmLX, ArmLY, ArmLZ;
    public float ArmRX, ArmRY, ArmRZ;
    public float LegLX, LegLZ, LegRX, LegRZ;
    /// <summary>
    /// Added to 90 degrees when applied; not used for bows.
    /// </summary>
    public float WeaponX;

    public static RigAngles Lerp(in RigAngles a, in RigAngles b, float t)
    {
        // Neither clamps t nor wraps angles: 350 to 10 at 0.5 gives 180.
        float L(float x, float y) => x + (y - x) * t;
        // A field left out here would be zero in each blended pose.
        return new RigAngles
        {
            RigY = L(a.RigY, b.RigY),
            RigPitch = L(a.RigPitch, b.RigPitch),
            TorsoX = L(a.TorsoX, b.TorsoX),
            TorsoY = L(a.TorsoY, b.TorsoY),
            HeadX = L(a.HeadX, b.HeadX),
            ArmLX = L(a.ArmLX, b.ArmLX),
            ArmLY = L(a.ArmLY, b.ArmLY),
            ArmLZ = L(a.ArmLZ, b.ArmLZ),
            ArmRX = L(a.ArmRX, b.ArmRX),
            ArmRY = L(a.ArmRY, b.ArmRY),
            ArmRZ = L(a.ArmRZ, b.ArmRZ),
            LegLX = L(a.LegLX, b.LegLX),
            LegLZ = L(a.LegLZ, b.LegLZ),
            LegRX = L(a.LegRX, b.LegRX),
            LegRZ = L(a.LegRZ, b.LegRZ),
            WeaponX = L(a.WeaponX, b.WeaponX),
        };
    }
}
