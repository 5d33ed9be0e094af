/*
 * Gathers the particles worth drawing into one reused array each frame, sorts it and draws it as
 * billboards. Paint fills and orders the array so that see-through entries come first and additive
 * ones form the tail, then passes each range to Draw under its own blend mode. The split point
 * comes from the number of additive entries, so that tally and EntryOrder must agree. The sprite
 * texture is made on the first frame with something to draw and is kept until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;

namespace Skirmish.Desktop.Effects;

/// <summary>
/// Draws the particles of every enabled effect as camera-facing soft sprites, inside the 3D
/// pass after the opaque meshes: see-through ones far to near, then additive ones, without
/// depth writes so they never hide each other. Raylib batches the sprites into a few calls.
/// </summary>
public sealed class ParticlePainter : IWorldPainter, IDisposable
{
    private Texture2D sprite;
    private bool loaded;
    /// <summary>
    /// Doubles when full and is kept between frames; entries from count onward are stale.
    /// </summary>
    private Entry[] entries = new Entry[256];
    private int count;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    /// <inheritdoc />
    public void Paint(Runtime runtime, DesktopFrame frame)
    {
        // Cleared first so that the early returns below report zero.
        LastDrawn = 0;
        var sim = runtime.FindSystem<ParticleSimulation>();
        if (sim == null || frame.Camera == null)
        {
            return;
        }
        var camera = frame.Camera.Transform;
        Vector3 eye = camera.Position;
        Vector3 forward = camera.Forward;
        count = 0;
        int additive = 0;
        foreach (var effect in sim.Effects)
        {
            if (effect == null || effect.ParticleCount == 0)
            {
                continue;
            }
            bool add = effect.Blend == ParticleBlend.Additive;
            foreach (ref readonly var p in effect.Particles)
            {
                // Distance along the view direction, not in a straight line: with a unit forward,
                // a particle 3 ahead and 4 to the side has depth 3, not 5.
                float depth = Vector3.Dot(p.Position - eye, forward);
                if (depth <= 0.05f || p.Color.A <= 0.004f || p.Size <= 0f)
                {
                    continue;
                }
                if (count == entries.Length)
                {
                    Array.Resize(ref entries, count * 2);
                }
                // Negated so that an ascending sort runs far to near: depths 2 and 10 become -2
                // and -10, and 10 is drawn first.
                entries[count++] = new Entry(add ? float.NegativeInfinity : -depth, p.Position, p.Size, p.Color, add);
                if (add)
                {
                    additive++;
                }
            }
        }
        if (count == 0)
        {
            return;
        }
        if (!loaded)
        {
            sprite = SoftSprite.Create();
            loaded = true;
        }
        // Far to near for blending; additive ones sort last (their order does not matter).
        Array.Sort(entries, 0, count, EntryOrder.Instance);
        var cam = frame.RaylibCamera;
        // Flushes geometry batched earlier while depth writes are still on; the mask would
        // otherwise apply to it too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        try
        {
            // With 10 entries of which 3 are additive, 0 to 6 are see-through and 7 to 9 additive.
            int alphaCount = count - additive;
            if (alphaCount > 0)
            {
                Raylib.BeginBlendMode(BlendMode.Alpha);
                Draw(cam, 0, alphaCount);
                Raylib.EndBlendMode();
                frame.CountDrawCalls();
            }
            if (additive > 0)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                Draw(cam, alphaCount, count);
                Raylib.EndBlendMode();
                frame.CountDrawCalls();
            }
        }
        finally
        {
            // The sprites still batched must go out before depth writes return, even after an
            // exception.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        LastDrawn = count;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadTexture(sprite);
            loaded = false;
        }
    }

    private void Draw(Camera3D cam, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ref var e = ref entries[i];
            // Only the drawn position is converted; depth and sorting use engine coordinates.
            Raylib.DrawBillboard(cam, sprite, Handedness.ToRaylib(e.Position), e.Size, ColorConvert.ToRaylib(e.Color));
        }
    }

    private readonly record struct Entry(float Key, Vector3 Position, float Size, Skirmish.Engine.Mathematics.Color Color, bool Additive);

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            // Tested before the key, because negative infinity would otherwise put the additive
            // entries first.
            if (a.Additive != b.Additive)
            {
                return a.Additive ? 1 : -1;
            }
            return a.Key.CompareTo(b.Key);
        }
    }
}
