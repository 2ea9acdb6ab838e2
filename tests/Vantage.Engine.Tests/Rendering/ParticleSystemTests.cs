/*
 * Checks particle emission, ageing, movement and cost by running the system for known lengths of
 * time and comparing counts with rate × time. Emitter builds a looping or one-shot system with a
 * fixed seed. Most tests then let the host's frames drive it in steps of 0.02 s, while the
 * allocation test calls Simulate directly. Ranges rather than exact counts leave room for a
 * particle falling on either side of a step.
 */
using System;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class ParticleSystemTests
    {
        /// <summary>
        /// The object stays inactive while it is configured, so the system first starts with its
        /// rate, lifetime, loop flag and seed already set.
        /// </summary>
        private static ParticleSystem Emitter(float rate, float lifetime, bool loop = true)
        {
            var go = new GameObject("fx");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.emissionRate = rate;
            ps.startLifetime = lifetime;
            ps.loop = loop;
            ps.randomSeed = 7;
            go.SetActive(true);
            return ps;
        }

        [Fact]
        public void RateEmitsAndLifetimeEndsParticles()
        {
            using var host = new TestHost(step: 0.02f);
            var ps = Emitter(rate: 10f, lifetime: 1f);
            Assert.True(ps.isPlaying);
            host.RunFor(0.5f);
            // 10 per second × 0.5 s = 5, give or take one.
            Assert.InRange(ps.particleCount, 4, 6);
            host.RunFor(2f);
            // Steady state: one second of emission is alive at any time.
            Assert.InRange(ps.particleCount, 9, 11);

            // Stopping ends emission only. Live particles play out their last second, so isPlaying
            // turns false at once while the count drops to zero later.
            ps.Stop();
            Assert.False(ps.isPlaying);
            Assert.True(ps.particleCount > 0);
            host.RunFor(1.1f);
            Assert.Equal(0, ps.particleCount);
            Assert.True(ps.isStopped);
        }

        [Fact]
        public void EmitIsCappedAndTimeScaleZeroFreezesParticles()
        {
            using var host = new TestHost(step: 0.02f);
            var ps = Emitter(rate: 0f, lifetime: 1f);
            ps.maxParticles = 30;
            ps.Emit(50);
            // 50 are asked for, but maxParticles keeps 30.
            Assert.Equal(30, ps.particleCount);

            Time.timeScale = 0f;
            // Three seconds is three lifetimes, so any ageing under a zero time scale would empty
            // the system.
            host.RunFor(3f);
            Assert.Equal(30, ps.particleCount);
            ps.useUnscaledTime = true;
            host.RunFor(1.1f);
            Assert.Equal(0, ps.particleCount);
        }

        [Fact]
        public void WorldSpaceParticlesStayBehindWhenTheEmitterMoves()
        {
            using var host = new TestHost(step: 0.02f);
            var world = Emitter(rate: 0f, lifetime: 5f);
            world.simulationSpace = ParticleSystemSimulationSpace.World;
            // No speed and no radius put the particle exactly on the emitter, which allows exact
            // comparison of positions.
            world.startSpeed = 0f;
            world.shapeRadius = 0f;
            var local = Emitter(rate: 0f, lifetime: 5f);
            local.startSpeed = 0f;
            local.shapeRadius = 0f;
            world.Emit(1);
            local.Emit(1);
            world.transform.position = new Vector3(10f, 0f, 0f);
            local.transform.position = new Vector3(10f, 0f, 0f);
            host.Tick(2);
            Assert.Equal(Vector3.Zero, world.particles[0].position);
            // Local particles are kept relative to the emitter, so they moved with it.
            Assert.Equal(new Vector3(10f, 0f, 0f), local.transform.TransformPoint(local.particles[0].position));
        }

        [Fact]
        public void GravityPullsAndColourFadesOverLife()
        {
            using var host = new TestHost(step: 0.02f);
            var ps = Emitter(rate: 0f, lifetime: 2f);
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.startSpeed = 0f;
            ps.gravityModifier = 1f;
            ps.colorOverLifetime = true;
            ps.startColor = new Color(1f, 0.5f, 0.2f, 1f);
            ps.Emit(1);
            host.RunFor(1f);
            var p = ps.particles[0];
            // One second at about 9.81 m/s² gives -9.81; the margin is roughly two steps of 0.02
            // s.
            Assert.InRange(p.velocity.Y, -10.2f, -9.4f);
            // At age 1 of 2 the alpha has fallen to half, while green keeps its starting 0.5.
            Assert.InRange(ps.GetCurrentColor(p).a, 0.45f, 0.55f);
            Assert.Equal(0.5f, ps.GetCurrentColor(p).g, 3);
        }

        [Fact]
        public void ASystemThatDoesNotLoopStopsAfterItsDuration()
        {
            using var host = new TestHost(step: 0.02f);
            var ps = Emitter(rate: 20f, lifetime: 0.5f, loop: false);
            ps.duration = 1f;
            host.RunFor(1.2f);
            Assert.False(ps.isEmitting);
            int after = ps.particleCount;
            // Emission ends at 1 s. At 1.2 s only particles born after 0.7 s survive: 0.3 s × 20 =
            // about 6.
            Assert.InRange(after, 5, 12);
            host.RunFor(1f);
            Assert.Equal(0, ps.particleCount);
            Assert.False(ps.isPlaying);
        }

        [Fact]
        public void SimulatingAllocatesNothingAndLeavesTheGameRandomSourceAlone()
        {
            using var host = new TestHost(seed: 3);
            var ps = Emitter(rate: 500f, lifetime: 0.3f);
            ps.maxParticles = 200;
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.gravityModifier = 0.5f;
            // Warm-up, so that one-time allocations are over before the measurement begins.
            for (int i = 0; i < 30; i++) ps.Simulate(1f / 60f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                ps.Simulate(1f / 60f);
                ps.Emit(3);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            float next = Rng.value;
            // The host was seeded with 3, so the value just drawn must be the first of that
            // sequence; a single draw by the particles would have shifted it.
            Rng.InitState(3);
            Assert.Equal(Rng.value, next);
        }
    }
}
