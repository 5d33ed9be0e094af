/*
 * Turns a phase from 0 to 1 into a full set of joint angles by arithmetic alone: nothing is stored
 * between calls, so equal inputs give equal poses on whatever thread. Idle and Run are built from
 * sine waves; Attack picks a weapon's motion, where Strike and Thrust blend four key poses through
 * Keys and then lay Stance over the result, while Shoot moves one arm angle in stages. These
 * motions end a pass in the pose that began it, so a looping state wraps without a jump. Fallen
 * ends lying down instead and stays there.
 */
namespace Skirmish.Game.Rigs;

/// <summary>
/// The target pose of each soldier state at a phase of its pass. Angles follow the rig's
/// joints: a negative x angle swings a limb forward, a positive z angle moves it right.
/// </summary>
internal static class RigPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Two whole breaths fit in a pass, which keeps the wrap from 1 to 0 seamless; a fractional
    /// count would jump there.
    /// </summary>
    public static RigAngles Idle(float t, RigWeapon weapon, bool shield)
    {
        float b = MathF.Sin(2f * Tau * t);
        var p = new RigAngles
        {
            RigY = 0.004f * b,
            TorsoX = 1.5f + 1.2f * b,
            HeadX = -1f - b,
            ArmLX = (shield ? -22f : -8f) + 1.5f * b,
            ArmLZ = -6f - b,
            ArmRX = -12f + 1.5f * b,
            ArmRZ = 6f + b,
            LegLZ = -3f,
            LegRZ = 3f,
            WeaponX = -25f,
        };
        // Replaces the left arm set above, so a bow overrides the shield's arm.
        if (weapon == RigWeapon.Bow)
        {
            p.ArmLX = -35f + 1.5f * b;
            p.ArmRX = -15f + b;
        }
        else if (weapon == RigWeapon.Spear)
        {
            p.ArmRX = -25f + b;
            p.WeaponX = -55f;
        }
        return p;
    }

    public static RigAngles Run(float t, RigWeapon weapon, bool shield)
    {
        float s = MathF.Sin(Tau * t);
        float c = MathF.Cos(Tau * t);
        // The body is highest, at 0.03, as the legs pass (s = 0) and lowest, at -0.02, at full
        // stride (s = 1 or -1). Each arm swings against the leg on its own side.
        var p = new RigAngles
        {
            RigY = 0.05f * MathF.Abs(c) - 0.02f,
            TorsoX = 9f,
            TorsoY = 7f * s,
            HeadX = -6f,
            LegLX = 38f * s,
            LegRX = -38f * s,
            ArmLX = -10f - 28f * s,
            ArmLZ = -5f,
            ArmRX = -20f + 18f * s,
            ArmRZ = 5f,
            WeaponX = -25f,
        };
        if (shield)
        {
            p.ArmLX = -38f - 10f * s;
        }
        // Comes after the shield so the bow's left arm wins; a spear changes only the right arm
        // and keeps the shield's.
        if (weapon == RigWeapon.Bow)
        {
            p.ArmLX = -30f - 10f * s;
        }
        else if (weapon == RigWeapon.Spear)
        {
            p.ArmRX = -25f + 8f * s;
            p.WeaponX = -55f;
        }
        return p;
    }

    public static RigAngles Attack(float t, RigWeapon weapon, bool shield) => weapon switch
    {
        RigWeapon.Bow => Shoot(t),
        RigWeapon.Spear => Thrust(t, shield),
        _ => Strike(t, shield),
    };

    /// <summary>Overhead blow: wind up by 0.35, the blade comes down by 0.5, recover to 1.</summary>
    public static RigAngles Strike(float t, bool shield)
    {
        var ready = new RigAngles { ArmRX = -40f, ArmRZ = 10f, WeaponX = -20f, TorsoX = 4f };
        var windup = new RigAngles { ArmRX = -165f, ArmRZ = 20f, WeaponX = -30f, TorsoY = -18f, TorsoX = -6f, HeadX = -4f };
        var hit = new RigAngles { ArmRX = -35f, WeaponX = 40f, TorsoY = 16f, TorsoX = 16f, HeadX = -8f };
        var follow = new RigAngles { ArmRX = -25f, WeaponX = 45f, TorsoY = 12f, TorsoX = 14f, HeadX = -8f };
        var p = Keys(t, ready, 0.35f, windup, 0.5f, hit, 0.65f, follow, true);
        // Has to follow Keys, which returns a whole new pose and would discard the stance.
        Stance(ref p, shield);
        return p;
    }

    /// <summary>Spear thrust: pull back by 0.3, thrust by 0.45, hold, return.</summary>
    public static RigAngles Thrust(float t, bool shield)
    {
        // In each key WeaponX is the negative of ArmRX, so the spear keeps its pitch while the arm
        // swings; change the two together.
        var ready = new RigAngles { ArmRX = -60f, WeaponX = 60f, TorsoY = -10f };
        var back = new RigAngles { ArmRX = -35f, WeaponX = 35f, TorsoY = -20f, TorsoX = -4f };
        var thrust = new RigAngles { ArmRX = -95f, WeaponX = 95f, TorsoY = 12f, TorsoX = 14f, HeadX = -8f };
        var hold = new RigAngles { ArmRX = -90f, WeaponX = 90f, TorsoY = 10f, TorsoX = 12f, HeadX = -8f };
        var p = Keys(t, ready, 0.3f, back, 0.45f, thrust, 0.6f, hold, true);
        Stance(ref p, shield);
        return p;
    }

    /// <summary>Bow: nock by 0.25, draw to 0.9, hold, loose at 0.95 (the string hand flies back).</summary>
    public static RigAngles Shoot(float t)
    {
        // Right arm yaw: 85 to 5, back to 70, held, then a jump to 85, which matches the start of
        // the next pass. At t = 0.125 it is 45.
        float yaw;
        if (t < 0.25f)
        {
            yaw = 85f + (5f - 85f) * Smooth(t / 0.25f);
        }
        else if (t < 0.9f)
        {
            yaw = 5f + 65f * Smooth((t - 0.25f) / 0.65f);
        }
        else if (t < 0.95f)
        {
            yaw = 70f;
        }
        else
        {
            yaw = 85f;
        }
        return new RigAngles
        {
            ArmLX = -88f,
            ArmLY = -6f,
            ArmRX = -88f,
            ArmRY = yaw,
            TorsoY = -8f,
            HeadX = -2f,
            LegLX = -14f,
            LegRX = 10f,
            LegLZ = -4f,
            LegRZ = 4f,
        };
    }

    /// <summary>Falls backwards by 0.7 with a small rebound, then lies still from 1 on.</summary>
    public static RigAngles Fallen(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float f = MathF.Min(1f, t / 0.7f);
        // Squaring makes the fall gather speed: halfway, at t = 0.35, f is 0.25 and the pitch
        // -22.5.
        f *= f;
        float pitch = -90f * f;
        if (t > 0.7f)
        {
            float u = (t - 0.7f) / 0.3f;
            // The rebound is zero at both ends, so it joins the fall at -90 and settles there; at
            // u = 0.5 the pitch is -87.
            pitch = -90f + 6f * MathF.Sin(MathF.PI * u) * (1f - u);
        }
        return new RigAngles
        {
            RigPitch = pitch,
            RigY = 0.13f * f,
            TorsoX = -5f * f,
            HeadX = -15f * f,
            ArmLX = -20f * f,
            ArmLZ = -75f * f,
            ArmRX = -20f * f,
            ArmRZ = 75f * f,
            LegLZ = -8f * f,
            LegRZ = 8f * f,
        };
    }

    private static void Stance(ref RigAngles p, bool shield)
    {
        p.LegLX = -18f;
        p.LegRX = 12f;
        p.LegLZ = -3f;
        p.LegRZ = 3f;
        p.ArmLX = shield ? -55f : -20f;
        p.ArmLZ = -8f;
    }

    /// <summary>
    /// Needs 0 &lt; t1 &lt; t2 &lt; t3 &lt; 1, or a division below breaks down. The last stretch
    /// leads back to k0 to close the loop.
    /// </summary>
    private static RigAngles Keys(float t, in RigAngles k0, float t1, in RigAngles k1, float t2, in RigAngles k2, float t3, in RigAngles k3, bool fastBlow)
    {
        if (t < t1)
        {
            return RigAngles.Lerp(k0, k1, Smooth(t / t1));
        }
        if (t < t2)
        {
            // Squared, u = 0.5 gives 0.25: at t = 0.425 Strike's right arm is still at -132.5 of
            // its way from -165 to -35.
            float u = (t - t1) / (t2 - t1);
            // The blow speeds up as it lands.
            return RigAngles.Lerp(k1, k2, fastBlow ? u * u : Smooth(u));
        }
        if (t < t3)
        {
            return RigAngles.Lerp(k2, k3, Smooth((t - t2) / (t3 - t2)));
        }
        return RigAngles.Lerp(k3, k0, Smooth((t - t3) / (1f - t3)));
    }

    /// <summary>
    /// Eases with zero slope at 0 and 1, so neighbouring stretches meet without a jerk; 0.25 gives
    /// about 0.156.
    /// </summary>
    private static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
