using System.Numerics;

namespace VexCity.Engine;

/// <summary>
/// Smoke, sparks, coins and blasts: particles emitted at a steady rate and in bursts from a
/// shape, moved by their speed and gravity, coloured and sized over their life, simulated here
/// each frame (scaled time, or real time when asked) and drawn by the backend as billboards.
/// A cycle lasts <see cref="ParticleMainModule.duration"/>; a system that does not loop stops
/// emitting after one cycle and stops playing once its last particle has died. Switching the
/// object off clears the particles; switching it on plays again when <see cref="ParticleMainModule.playOnAwake"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRegistryItem
{
    private const float Gravity = 9.81f;

    private Particle[] pool = [];
    private int live;
    private float cycleTime;
    private float rateCarry;
    private int[] burstsFired = [];
    private bool running;
    private bool emitting;
    private bool paused;
    private Random? random;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleColorOverLifetime colorOverLifetime { get; } = new();
    public ParticleSizeOverLifetime sizeOverLifetime { get; } = new();

    /// <summary>Drawn with additive blending (sparks, glows) rather than alpha blending (smoke).</summary>
    public bool additive { get; set; }

    /// <summary>Playing: started and neither paused nor stopped, with a cycle still going or particles still alive.</summary>
    public bool isPlaying => running && !paused;

    /// <summary>Emitting new particles now.</summary>
    public bool isEmitting => running && emitting && !paused;

    public bool isPaused => paused;

    /// <summary>Not playing and not paused.</summary>
    public bool isStopped => !running && !paused;

    /// <summary>Live particles now.</summary>
    public int particleCount => live;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or resumes after <see cref="Pause"/>). A stopped system begins a new cycle; particles alive stay.</summary>
    public void Play(bool withChildren = true)
    {
        ForEachSystem(withChildren, static s => s.PlaySelf());
    }

    /// <summary>Stops emitting; the particles alive live out their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEachSystem(withChildren, s =>
        {
            s.running = s.live > 0 && !clear;
            s.emitting = false;
            s.paused = false;
            if (clear) s.live = 0;
        });
    }

    /// <summary>Freezes the particles and the cycle where they are.</summary>
    public void Pause(bool withChildren = true) => ForEachSystem(withChildren, static s => s.paused = s.running || s.live > 0);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEachSystem(withChildren, static s => s.live = 0);

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne();
        if (live > 0 && !running)
        {
            // Emitted particles are simulated until they die, as a stopped system's leftovers are.
            running = true;
            emitting = false;
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(live, into.Length);
        Array.Copy(pool, into, n);
        return n;
    }

    /// <summary>The live particles, without copying (for the backend).</summary>
    internal ReadOnlySpan<Particle> LiveParticles => pool.AsSpan(0, live);

    /// <summary>A particle's position in the world.</summary>
    internal Vector3 WorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    protected internal override void OnEnable()
    {
        EngineHost.Current.Rendering.ParticleSystems.Add(this);
        if (main.playOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        EngineHost.Current.Rendering.ParticleSystems.Remove(this);
        running = emitting = paused = false;
        live = 0;
    }

    protected internal override void Update() => Simulate(main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (paused || !running || deltaTime <= 0f) return;
        AgeParticles(deltaTime);
        if (emitting) AdvanceCycle(deltaTime);
        if (!emitting && live == 0) running = false;
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (running && emitting) return;
        running = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        ResetBursts();
    }

    private void ForEachSystem(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren || !IsAttached)
        {
            action(this);
            return;
        }
        foreach (var s in gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) action(s);
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        var i = 0;
        while (i < live)
        {
            ref var p = ref pool[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                pool[i] = pool[--live];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void AdvanceCycle(float dt)
    {
        // Frame times do not add up exactly in floats; this much slack keeps counts true to the rate.
        const float slack = 1e-4f;
        var rate = emission.enabled ? MathF.Max(0f, emission.rateOverTime) : 0f;
        var duration = MathF.Max(0.0001f, main.duration);
        var remaining = dt;
        while (remaining > slack * 0.01f)
        {
            var step = MathF.Min(remaining, duration - cycleTime);
            cycleTime += step;
            remaining -= step;
            rateCarry += rate * step;
            var due = (int)(rateCarry + slack);
            rateCarry -= due;
            for (var k = 0; k < due; k++) EmitOne();
            var cycleEnds = duration - cycleTime <= slack * 0.01f;
            FireBursts(cycleTime, cycleEnds);
            if (!cycleEnds) break;
            if (!main.loop)
            {
                emitting = false;
                return;
            }
            cycleTime = 0f;
            ResetBursts();
        }
    }

    /// <summary>Fires the bursts due before <paramref name="to"/> seconds into the cycle (at the cycle's end, those due at it too).</summary>
    private void FireBursts(float to, bool cycleEnds)
    {
        if (!emission.enabled) return;
        var bursts = emission.Bursts;
        if (burstsFired.Length != bursts.Length) burstsFired = new int[bursts.Length];
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycleCount);
            while (burstsFired[b] < cycles)
            {
                var at = burst.time + burstsFired[b] * MathF.Max(0.0001f, burst.repeatInterval);
                if (at > to || (at == to && !cycleEnds)) break;
                burstsFired[b]++;
                for (var k = 0; k < burst.count; k++) EmitOne();
            }
        }
    }

    private void ResetBursts()
    {
        if (burstsFired.Length != emission.burstCount) burstsFired = new int[emission.burstCount];
        Array.Clear(burstsFired);
    }

    private void EmitOne()
    {
        var max = Math.Max(0, main.maxParticles);
        if (live >= max) return;
        if (pool.Length < max) Array.Resize(ref pool, Math.Min(max, Math.Max(16, pool.Length * 2)));
        random ??= GameRandom.Sequence(unchecked(GetInstanceID() * 7919 + 17));
        var (position, direction) = SpawnPoint(random);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }
        var size = main.startSize * (1f - Math.Clamp(main.startSizeVariation, 0f, 1f) * (float)random.NextDouble());
        ref var p = ref pool[live++];
        p.position = position;
        p.velocity = direction * main.startSpeed;
        p.startLifetime = MathF.Max(0.0001f, main.startLifetime);
        p.remainingLifetime = p.startLifetime;
        p.startSize = size;
        p.startColor = main.startColor;
        Shade(ref p);
    }

    private void Shade(ref Particle p)
    {
        var t = p.age01;
        p.size = sizeOverLifetime.enabled ? p.startSize * Mathf.Lerp(sizeOverLifetime.from, sizeOverLifetime.to, t) : p.startSize;
        p.color = colorOverLifetime.enabled ? p.startColor * Color.Lerp(colorOverLifetime.from, colorOverLifetime.to, t) : p.startColor;
    }

    /// <summary>A birth point and unit direction in the emitter's own axes.</summary>
    private (Vector3 Position, Vector3 Direction) SpawnPoint(Random rng)
    {
        if (!shape.enabled) return (Vector3.Zero, Vector3.UnitZ);
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var d = RandomDirection(rng);
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere) d.Y = MathF.Abs(d.Y);
                return (d * shape.radius * MathF.Cbrt((float)rng.NextDouble()), d);
            }
            case ParticleSystemShapeType.Box:
            {
                var s = shape.scale;
                var p = new Vector3(Centered(rng) * s.X, Centered(rng) * s.Y, Centered(rng) * s.Z);
                return (p, Vector3.UnitZ);
            }
            default:
            {
                // A point on the base disc; the further out, the more its direction leans out, up to the cone angle.
                var a = (float)rng.NextDouble() * MathF.Tau;
                var r = MathF.Sqrt((float)rng.NextDouble());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                var lean = MathF.Tan(Math.Clamp(shape.angle, 0f, 89f) * Mathf.Deg2Rad) * r;
                return (radial * r * shape.radius, Vector3.Normalize(Vector3.UnitZ + radial * lean));
            }
        }
    }

    private static float Centered(Random rng) => (float)rng.NextDouble() - 0.5f;

    private static Vector3 RandomDirection(Random rng)
    {
        var z = (float)rng.NextDouble() * 2f - 1f;
        var a = (float)rng.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
