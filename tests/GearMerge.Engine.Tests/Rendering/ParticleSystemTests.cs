/*
 * Steps particle bursts through a TestWorld and compares count, position, colour and age with
 * values worked out by hand. MakeBurst sets up a system that waits for Play, and each test then
 * changes what it needs before playing. Run advances 0.1 seconds a frame unless given another
 * step, so five frames make half a second.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Tests.Scene;

namespace GearMerge.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ParticleSystem MakeBurst(Vector3 at, int seed = 1)
    {
        var go = _world.Create("FX_disappear");
        go.Transform.Position = at;
        var fx = go.AddComponent<ParticleSystem>();
        // Switched off so that a burst starts only when a test calls Play.
        fx.PlayOnAwake = false;
        fx.BurstCount = 12;
        fx.StartLifetime = 1f;
        fx.Duration = 0.5f;
        fx.StartSpeed = 2f;
        fx.StartColor = new Color(1f, 0.8f, 0.2f, 0.8f);
        fx.Seed = seed;
        return fx;
    }

    [Fact]
    public void A_burst_starts_at_the_object_spreads_at_its_speed_fades_and_ends_after_its_lifetime()
    {
        var fx = MakeBurst(new Vector3(1f, 2f, 3f));
        fx.Play();
        Assert.Equal(12, fx.Particles.Count);
        Assert.All(fx.Particles, p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));

        _world.Run(5);
        Assert.True(fx.IsPlaying);
        Assert.All(fx.Particles, p =>
        {
            // After 0.5 seconds at speed 2 a particle is 1 away, and with half its life gone its
            // alpha has halved from 0.8 to 0.4.
            Assert.Equal(1f, Vector3.Distance(new Vector3(1f, 2f, 3f), p.Position), 3);
            Assert.Equal(0.4f, p.Color.A, 3);
            Assert.Equal(0.5f, p.Age, 3);
        });

        // Six more frames bring the age to 1.1, clearly past the lifetime of 1, so rounding in the
        // summed steps cannot matter.
        _world.Run(6);
        Assert.Empty(fx.Particles);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Bursts_repeat_exactly_for_one_seed_and_differ_between_seeds()
    {
        var first = MakeBurst(Vector3.Zero);
        var twin = MakeBurst(Vector3.Zero);
        var other = MakeBurst(Vector3.Zero, seed: 7);
        first.Play();
        twin.Play();
        other.Play();
        _world.Run(3);
        var firstPlay = first.Particles.ToArray();

        Assert.Equal(firstPlay, twin.Particles.ToArray());
        Assert.NotEqual(firstPlay.Select(p => p.Position), other.Particles.Select(p => p.Position));
        // Without this, a system that sent the whole burst in one direction would still pass the
        // comparisons of equal seeds.
        Assert.True(firstPlay.Select(p => p.Position).Distinct().Count() == firstPlay.Length, "directions differ within a burst");

        first.Play();
        // Clear drops the particles in flight, so that one burst is compared; the extra Play
        // before it must not shift the random sequence of the next.
        first.Clear();
        first.Play();
        _world.Run(3);
        Assert.Equal(firstPlay, first.Particles.ToArray());
    }

    [Fact]
    public void Gravity_pulls_the_particles_down()
    {
        var fx = MakeBurst(Vector3.Zero);
        fx.StartSpeed = 0f;
        fx.Gravity = 10f;
        fx.Play();
        _world.Run(5);

        Assert.All(fx.Particles, p =>
        {
            Assert.Equal(-5f, p.Velocity.Y, 3);
            // The exact fall is 1.25. Updating velocity before position in 0.1 steps gives 1.5, so
            // the range allows for either way of stepping.
            Assert.InRange(p.Position.Y, -1.6f, -1.2f);
        });
    }

    [Fact]
    public void Stop_leaves_the_particles_in_flight_clear_removes_them_and_a_loop_bursts_again()
    {
        var looping = MakeBurst(Vector3.Zero);
        looping.Loop = true;
        looping.Play();
        _world.Run(6);
        // The loop bursts again after its duration of 0.5, while the first 12 particles live until
        // 1, so at 0.6 both bursts are in flight.
        Assert.Equal(24, looping.Particles.Count);

        looping.Stop();
        _world.Run(6);
        // By 1.2 seconds the first burst has expired and the second has not; IsPlaying stays true
        // as long as particles remain.
        Assert.Equal(12, looping.Particles.Count);
        Assert.True(looping.IsPlaying);

        looping.Clear();
        _world.Run(1);
        Assert.Empty(looping.Particles);
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_bursts_on_the_first_active_frame_only_when_set()
    {
        var auto = MakeBurst(Vector3.Zero);
        auto.PlayOnAwake = true;
        // Switched off before any frame has run, so the burst has to wait for the first frame in
        // which the object is active.
        auto.GameObject.SetActive(false);
        var manual = MakeBurst(Vector3.Zero);
        _world.Run(2);
        Assert.False(auto.IsPlaying);

        auto.GameObject.SetActive(true);
        _world.Run(1);
        Assert.True(auto.IsPlaying);
        Assert.False(manual.IsPlaying);
    }

    [Fact]
    public void Simulating_a_burst_allocates_nothing_after_play()
    {
        var fx = MakeBurst(Vector3.Zero);
        fx.Loop = true;
        fx.BurstCount = 200;
        fx.Play();
        _world.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // These frames cover about 1.67 seconds, more than three durations, so repeated bursts are
        // measured as well as movement.
        _world.Run(100, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(fx.Particles);
    }
}
