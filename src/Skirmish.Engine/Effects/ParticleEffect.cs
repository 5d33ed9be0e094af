using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Effects;

/// <summary>
/// Emits and moves small camera-facing sprites: a burst at the start of each cycle plus a
/// steady rate (per second and per unit the emitter moves), each particle with a lifetime,
/// a start speed in a cone around <see cref="Direction"/>, size and colour over its life,
/// gravity and drag. Simulated after the updates by <see cref="ParticleSimulation"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>Start playing each time the effect is switched on.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Start a new cycle after each <see cref="Duration"/>; otherwise emit for one cycle only.</summary>
    public bool Looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles per world unit the emitter moves while playing (dust at running feet).</summary>
    public float EmissionPerMeter;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1f;

    /// <summary>Random share 0..1 taken off the lifetime of each particle.</summary>
    public float LifetimeVariation;

    /// <summary>Start speed in units per second.</summary>
    public float StartSpeed = 1f;

    /// <summary>Random share 0..1 taken off the start speed of each particle.</summary>
    public float SpeedVariation;

    /// <summary>Emission direction in the object's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float SpreadAngle = 25f;

    /// <summary>Radius of the flat disc (own x–z plane) particles start in.</summary>
    public float ShapeRadius;

    /// <summary>Diameter at birth.</summary>
    public float StartSize = 0.2f;

    /// <summary>Diameter at the end of life.</summary>
    public float EndSize = 0.2f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at the end of life.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Share 0..1 of the life over which a particle fades in.</summary>
    public float FadeIn = 0.1f;

    /// <summary>Multiple of the world's gravity (9.81 down) that pulls particles; negative rises.</summary>
    public float Gravity;

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 100;

    /// <summary>Particles stay where they were emitted; otherwise they move with the emitter.</summary>
    public bool WorldSpace = true;

    /// <summary>How particles are blended when drawn.</summary>
    public ParticleBlend Blend = ParticleBlend.Alpha;

    /// <summary>Destroy the object once the effect has played and its last particle died.</summary>
    public bool DestroyWhenFinished;

    /// <summary>
    /// Beyond this distance from the main camera the effect is moved every second frame,
    /// beyond twice it every fourth and beyond four times it (or out of the camera's view) every
    /// eighth, emitting four tenths as much from twice on; each move covers the time gone since
    /// the last. 0 moves it every frame, seen or not.
    /// </summary>
    public float DetailDistance;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool played;
    private bool burstPending;
    private float cycleTime;
    private float emitDebt;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private ParticleSimulation? simulation;
    // Each effect draws from a source of its own, seeded when it is switched on, so effects can
    // be moved on several threads and in any order and still emit the same particles.
    private SeededRandom? random;

    // Place in the simulation's list while switched on (-1 otherwise).
    internal int SimSlot { get; set; } = -1;
    private float density = 1f;

    // The simulation's clock when the effect last moved (or fell asleep).
    internal double LastClock { get; set; }

    /// <summary>Whether the effect is emitting.</summary>
    public bool IsPlaying => playing;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>It played at least once, stopped emitting, and its last particle died.</summary>
    public bool HasFinished => played && !IsAlive;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new cycle (its burst included); particles already alive live on.</summary>
    public void Play()
    {
        // Room for every particle it may have, made on the thread that plays it: the simulation
        // moves effects on worker threads, and threads that make room there at the same time wait
        // on each other (single steps of 5-7 ms early in a 2,000-soldier battle, kept to 1-2 ms by this).
        int room = Math.Max(1, MaxParticles);
        if (particles.Length < room)
        {
            Array.Resize(ref particles, room);
        }
        playing = true;
        played = true;
        burstPending = true;
        cycleTime = 0f;
        emitDebt = 0f;
        hasLastPosition = false;
        Look();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        burstPending = false;
        if (clear)
        {
            Clear();
        }
        Look();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        Look();
    }

    /// <summary>Emits <paramref name="n"/> particles now (within <see cref="MaxParticles"/>).</summary>
    public void Emit(int n) => Emit(n, Transform.Position, Transform.Rotation);

    private void Emit(int n, Vector3 origin, Quaternion rotation)
    {
        if (n <= 0 || count >= MaxParticles)
        {
            return;
        }
        Look();
        // Effects draw from sources apart from the game's, so how often they are moved never changes the game.
        var rng = random ?? Sim.Random;
        Vector3 axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        Basis(axis, out var u, out var v);
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Angles.Deg2Rad);
        for (int i = 0; i < n && count < Math.Max(0, MaxParticles); i++)
        {
            if (count == particles.Length)
            {
                Array.Resize(ref particles, Math.Min(Math.Max(8, count * 2), Math.Max(1, MaxParticles)));
            }
            float cos = 1f - rng.Value * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = rng.Value * MathF.PI * 2f;
            var dir = axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
            var disc = rng.InsideUnitCircle * ShapeRadius;
            var offset = new Vector3(disc.X, 0f, disc.Y);
            float speed = StartSpeed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * rng.Value);
            float life = Lifetime * (1f - Math.Clamp(LifetimeVariation, 0f, 1f) * rng.Value);
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(dir, rotation) * speed,
                Lifetime = MathF.Max(0.01f, life),
                Size = StartSize,
                Color = AtBirth(StartColor),
            };
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        Sim.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Sim.Remove(this);
        Stop(clear: true);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        particles = Array.Empty<Particle>();
        count = 0;
        playing = false;
        played = false;
        burstPending = false;
        hasLastPosition = false;
        simulation = null;
        random = null;
        LastClock = 0;
    }

    // Switched on: a fresh sequence of random numbers from the simulation's source.
    internal void Reseed(int seed)
    {
        if (random == null)
        {
            random = new SeededRandom(seed);
        }
        else
        {
            random.Seed(seed);
        }
    }

    private ParticleSimulation Sim => simulation ??= Runtime.GetSystem<ParticleSimulation>();

    // What a step of this effect reads besides itself.
    internal void PrefetchState()
    {
        Prefetch.Object(TransformField);
        Prefetch.Object(particles, 192);
    }

    // Where a carried effect is follows from its holder: a soldier's dust asks the soldier's transform.
    internal void PrefetchHolder() => Prefetch.Object(TransformField?.Parent);

    /// <summary>
    /// Moves the effect on frame <paramref name="frame"/> by the time gone since it last moved,
    /// and tells the frame it wants to move next: far effects wait a few frames, and one with
    /// nothing to do sleeps until it is played, stopped, cleared or emitted into. Touches nothing
    /// but the effect itself (and its place in the simulation's list), so different effects may
    /// step on different threads while nothing else runs.
    /// </summary>
    internal long Step(float dt, long frame, in EffectView view, double clock)
    {
        float gone = (float)(clock - LastClock);
        LastClock = clock;
        if (!playing && count == 0)
        {
            return long.MaxValue;
        }
        Transform.ReadWorld(out var here, out var rotation);
        if (DetailDistance <= 0f || !view.Known)
        {
            Simulate(dt, here, rotation);
            return frame + 1;
        }
        float d2 = Vector3.DistanceSquared(here, view.Eye);
        float near = DetailDistance * DetailDistance;
        // Out of view it is moved as seldom as the farthest: nobody sees it until the camera turns.
        if (!view.Sees(here))
        {
            d2 = float.MaxValue;
        }
        bool far = d2 > 4f * near;
        // Far away a thinner cloud looks the same, and every particle costs as much to draw.
        density = far ? 0.4f : 1f;
        Simulate(gone, here, rotation);
        density = 1f;
        return frame + (d2 <= near ? 1 : !far ? 2 : d2 <= 16f * near ? 4 : 8);
    }

    // Something changed what the effect has to do: the simulation looks at it next frame.
    private void Look()
    {
        if (SimSlot >= 0)
        {
            Sim.Look(this);
        }
    }

    private void Simulate(float dt, Vector3 here, Quaternion rotation)
    {
        // Stopped with nothing alive: nothing to age or emit, and a new Play() forgets where it was.
        if (!(dt > 0f) || (!playing && count == 0))
        {
            return;
        }
        Vector3 moved = hasLastPosition ? here - lastPosition : Vector3.Zero;
        Age(dt, WorldSpace ? Vector3.Zero : moved);
        if (playing)
        {
            if (burstPending)
            {
                burstPending = false;
                Emit(BurstCount, here, rotation);
            }
            emitDebt += (MathF.Max(0f, EmissionRate) * dt + MathF.Max(0f, EmissionPerMeter) * moved.Length()) * density;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n, here, rotation);
            cycleTime += dt;
            float length = MathF.Max(1e-3f, Duration);
            if (cycleTime >= length)
            {
                if (Looping)
                {
                    cycleTime %= length;
                    burstPending = true;
                }
                else
                {
                    playing = false;
                }
            }
        }
        lastPosition = here;
        hasLastPosition = true;
    }

    private void Age(float dt, Vector3 carry)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        // What does not change within the loop is worked out once (same sums as per particle):
        // the dust of thousands of characters passes through here every frame.
        var pull = gravity * dt;
        var from = StartColor;
        var to = EndColor;
        float dr = to.R - from.R, dg = to.G - from.G, db = to.B - from.B, da = to.A - from.A;
        float startSize = StartSize, sizeSpan = EndSize - StartSize, fadeIn = FadeIn;
        bool fades = fadeIn > 1e-4f;
        var live = particles;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle moves into this slot and is handled next.
                live[i] = live[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt + carry;
            float f = p.LifeFraction;
            p.Size = startSize + sizeSpan * f;
            float t = Math.Clamp(f, 0f, 1f);
            var c = new Color(from.R + dr * t, from.G + dg * t, from.B + db * t, from.A + da * t);
            p.Color = fades && f < fadeIn ? c.WithAlpha(c.A * (f / fadeIn)) : c;
        }
    }

    // A particle that fades in starts unseen.
    private Color AtBirth(Color c) => FadeIn > 1e-4f ? c.WithAlpha(0f) : c;

    private static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }
}
