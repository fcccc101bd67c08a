/*
 * Checks particle emission, ageing and playback control by stepping a headless game in 0.05 s
 * frames and counting live particles. MakeSystem builds each system with neutral settings, lets
 * the test override them, and only then lets it come to life. Since its particles live 100 s
 * unless a test shortens that, the count equals the number emitted. Rates of 20 per second make
 * the expected counts easy to derive: 0.25 s is five frames and so five particles.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    // Twenty frames a second: a rate of 20 per second is exactly one particle a frame.
    private readonly HeadlessGame game = new(frameTime: 0.05f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Needs a running game, since it reaches the world through EngineHost.Current.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> configure)
    {
        ParticleSystem ps;
        using (EngineHost.Current.World.DeferLifecycle())
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.main.startLifetime = 100f;
            ps.main.duration = 1f;
            ps.emission.rateOverTime = 0f;
            // Runs after the defaults so that it can replace them, and inside the scope so that
            // playOnAwake, bursts and the rest are set before the system starts.
            configure(ps);
        }
        return ps;
    }

    /// <summary>
    /// The cycle is 1 s long, so a system that does not loop emits for 1 s however long it runs.
    /// The repeated burst gives 3 particles 3 times, 9 a cycle and 18 in two; rate and burst give
    /// 20 + 5 = 25; the burst of 50 is cut to the limit of 12.
    /// </summary>
    public static TheoryData<string, float, bool, ParticleBurst[], int, float, int> EmissionCases => new()
    {
        { "steady rate, one cycle", 20f, false, [], 1000, 2f, 20 },
        { "steady rate, looping", 20f, true, [], 1000, 2f, 40 },
        { "one burst mid cycle", 0f, false, [new ParticleBurst(0.5f, 7)], 1000, 1f, 7 },
        { "repeated burst each cycle", 0f, true, [new ParticleBurst(0f, 3, 3, 0.2f)], 1000, 2f, 18 },
        { "rate and burst", 20f, false, [new ParticleBurst(0.25f, 5)], 1000, 1.5f, 25 },
        { "capped by max particles", 20f, true, [new ParticleBurst(0f, 50)], 12, 2f, 12 },
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void A_system_emits_its_rate_and_bursts(string name, float rate, bool loop, ParticleBurst[] bursts, int max, float seconds, int expected)
    {
        var ps = MakeSystem(p =>
        {
            p.emission.rateOverTime = rate;
            p.emission.SetBursts(bursts);
            p.main.loop = loop;
            p.main.maxParticles = max;
        });
        game.StepSeconds(seconds);
        Assert.True(expected == ps.particleCount, $"{name}: {ps.particleCount} particles");
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_system_stops_playing()
    {
        var ps = MakeSystem(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.2f;
            p.main.startLifetime = 0.5f;
            p.emission.SetBursts([new ParticleBurst(0f, 4)]);
        });
        Assert.True(ps.isPlaying && ps.isEmitting);
        // At 0.3 s the 0.2 s cycle is over but the particles have 0.2 s or so to live; at 0.6 s
        // they are past their 0.5 s lifetime.
        game.StepSeconds(0.3);
        Assert.Equal(4, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying, "it plays on while its particles live");
        game.StepSeconds(0.3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_lets_particles_live_out_clear_removes_them_and_play_starts_a_new_cycle()
    {
        var ps = MakeSystem(p => p.emission.rateOverTime = 20f);
        game.StepSeconds(0.5);
        Assert.Equal(10, ps.particleCount);

        ps.Stop();
        game.StepSeconds(0.5);
        // Still 10: Stop ends emission only, and the 100 s lifetime keeps the old particles.
        Assert.Equal(10, ps.particleCount);
        Assert.False(ps.isEmitting);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        game.StepSeconds(0.25);
        // Five, not fifteen: the cleared particles do not come back.
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Pause_freezes_particles_and_emission_until_played_again()
    {
        var ps = MakeSystem(p =>
        {
            p.emission.rateOverTime = 20f;
            p.main.startSpeed = 1f;
            p.shape.enabled = false;
        });
        game.StepSeconds(0.25);
        var before = new Particle[8];
        ps.GetParticles(before);
        ps.Pause();
        game.StepSeconds(0.5);
        var after = new Particle[8];
        Assert.Equal(5, ps.GetParticles(after));
        // At a speed of 1 the particle would have moved half a metre in this time.
        Assert.Equal(before[0].position, after[0].position);
        Assert.True(ps.isPaused && !ps.isPlaying);
        ps.Play();
        game.StepSeconds(0.25);
        // The five held particles plus five new ones, so Play after Pause resumes without
        // clearing.
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_on_again_plays_it_from_the_start()
    {
        var ps = MakeSystem(p => p.emission.rateOverTime = 20f);
        game.StepSeconds(0.5);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        // Time was at 0.5 s before the switch, so zero shows a restart rather than a resume.
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_paused_time_does_not_age_scaled_particles()
    {
        var ps = MakeSystem(p =>
        {
            p.main.playOnAwake = false;
            p.main.startLifetime = 0.5f;
        });
        Assert.True(ps.isStopped);
        // Emit adds particles directly, without the system playing.
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        VexCity.Engine.Time.timeScale = 0f;
        game.StepSeconds(1);
        // A whole second passes, twice the lifetime, but at time scale 0 the particles do not age.
        Assert.Equal(3, ps.particleCount);
        // Unscaled time ignores the time scale, so the same second now outlasts them.
        ps.main.useUnscaledTime = true;
        game.StepSeconds(1);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Colour_fades_over_life_and_world_space_particles_stay_behind_a_moving_emitter()
    {
        var local = MakeSystem(p =>
        {
            p.main.playOnAwake = false;
            p.main.startSpeed = 0f;
            p.main.startLifetime = 1f;
            p.main.startColor = Color.red;
            p.colorOverLifetime.enabled = true;
        });
        var world = MakeSystem(p =>
        {
            p.main.playOnAwake = false;
            p.main.startSpeed = 0f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Without a shape and with no speed, a particle starts and stays exactly at the
            // emitter's origin, which allows exact position checks.
            p.shape.enabled = false;
        });
        local.shape.enabled = false;
        local.Emit(1);
        world.Emit(1);
        game.StepSeconds(0.5);
        local.transform.position = new Vector3(10, 0, 0);
        world.transform.position = new Vector3(10, 0, 0);

        var p = local.LiveParticles[0];
        Assert.Equal(1f, p.color.r, 0.001f);
        // Half of a 1 s life leaves about half the alpha; the tolerance covers one frame of 0.05 s
        // either way.
        Assert.Equal(0.5f, p.color.a, 0.06f);
        // A local particle is carried along by its emitter, while the world-space one stays where
        // it was emitted.
        Assert.Equal(new Vector3(10, 0, 0), local.WorldPosition(p));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.LiveParticles[0]));
    }
}
