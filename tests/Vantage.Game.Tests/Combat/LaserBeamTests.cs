/*
 * Fires a laser beam along +Z in a bare host, past a trigger and into a wall, and checks where it
 * ends and how its points shake. Removing the wall then shows its length with nothing in the way.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Weapon.Laser;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class LaserBeamTests
    {
        [Fact]
        public void The_beam_stops_at_the_first_solid_surface_and_shakes_only_sideways()
        {
            using var host = new TestHost();
            var go = new GameObject("Beam");
            go.transform.position = new Vector3(0f, 2f, 0f);
            go.AddComponent<LineRenderer>();
            var end = new GameObject("End").AddComponent<ParticleSystem>();
            // With automatic play off, only the beam can have started the effect.
            end.playOnAwake = false;
            end.transform.SetParent(go.transform, false);
            var beam = go.AddComponent<LaserBeam>();
            beam.noise = 0.2f;
            var mist = new GameObject("Mist") { layer = 0 }.AddComponent<BoxCollider>();
            mist.isTrigger = true;
            mist.transform.position = new Vector3(0f, 2f, 5f);
            var wall = new GameObject("Wall").AddComponent<BoxCollider>();
            // The wall is one unit deep, so its near face lies at 9.9 - 0.5 = 9.4, where the end
            // effect must sit. The trigger at 5 must not stop the beam.
            wall.transform.position = new Vector3(0f, 2f, 9.9f);
            host.Tick();

            Assert.Equal(11, beam.length);
            Assert.Equal(11, beam.lineRenderer!.positionCount);
            Assert.True(end.isPlaying);
            Assert.Equal(9.4f, end.transform.position.Z, 3);
            Assert.Equal(go.transform.position, beam.lineRenderer.GetPosition(0));
            // Point 0 is exact. Point i lies about i metres out, shifted by at most the noise of
            // 0.2 in X and Z.
            for (int i = 1; i < beam.length; i++)
            {
                var p = beam.lineRenderer.GetPosition(i);
                Assert.Equal(2f, p.Y, 4);
                Assert.True(Math.Abs(p.X) <= 0.2f && Math.Abs(p.Z - i) <= 0.2f);
            }

            wall.enabled = false;
            host.Tick();
            Assert.Equal(50, beam.length);
            Assert.False(end.isPlaying);
        }
    }
}
