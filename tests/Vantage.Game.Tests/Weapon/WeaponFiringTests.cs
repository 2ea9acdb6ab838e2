/*
 * Checks when a rifle fires and where its shots may go. Each test builds a RifleRig inside a
 * TestHost, lets the rifle come up, then works the on-screen fire button and steps frames, reading
 * shot counts and times from the rig. Shots are paced by the frame clock when nothing drives the
 * audio, and by the audio clock when a test mixes sound after each frame. The order matters
 * throughout: a release needs a frame of its own before the next press, and the rifle needs its
 * start-up time before the first one.
 */
using System;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    [Collection("Engine")]
    public sealed class WeaponFiringTests
    {
        /// <summary>
        /// Open is the control case: the same setup with nothing in the way must fire, or the zeros
        /// of the other cases would prove nothing.
        /// </summary>
        public enum Gate { Open, EmptyMagazineAndReserve, Reloading, Switching, PlayerDead, ReadyDelay, NotRecovered }

        [Theory]
        [InlineData(Gate.Open, 1)]
        [InlineData(Gate.EmptyMagazineAndReserve, 0)]
        [InlineData(Gate.Reloading, 0)]
        [InlineData(Gate.Switching, 0)]
        [InlineData(Gate.PlayerDead, 0)]
        [InlineData(Gate.ReadyDelay, 0)]
        [InlineData(Gate.NotRecovered, 0)]
        public void A_held_trigger_fires_only_through_open_gates(Gate gate, int expectedShots)
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                // Semi-automatic, so that holding for 0.5 s gives exactly one shot; at a fire rate
                // of 0.25 s an automatic would fire more.
                r.semiAuto = true;
                // The reserve is emptied too, because a rifle with rounds in reserve could reload
                // and then fire.
                if (gate == Gate.EmptyMagazineAndReserve) r.bulletsLeft = r.ammo = 0;
            });
            // Gets past the 0.4 s start-up, so that only the gate under test can stop the shot.
            // NotRecovered skips this wait, as the start-up is its gate.
            if (gate != Gate.NotRecovered) host.RunFor(0.6f);
            switch (gate)
            {
                case Gate.Reloading: rig.sights.reloading = true; break;
                case Gate.Switching: rig.weapons.switching = true; break;
                case Gate.PlayerDead: rig.fps.hitPoints = 0f; break;
                case Gate.ReadyDelay:
                    // Starts the ready delay now and makes it 5 s, far longer than the 0.5 s hold.
                    rig.rifle.startTime = Time.time;
                    rig.rifle.readyTimeAmt = 5f;
                    break;
            }
            RifleRig.Hold(true);
            // Short of the 0.4 s a rifle needs to come up from the first frame.
            host.RunFor(gate == Gate.NotRecovered ? 0.3f : 0.5f);
            Assert.Equal(expectedShots, rig.shots);
        }

        [Fact]
        public void Without_a_sound_device_the_frame_clock_paces_automatic_fire_and_a_pause_makes_the_next_shot_due_at_once()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.bulletsPerClip = 100;
                r.bulletsLeft = 100;
            });
            host.RunFor(0.6f);
            RifleRig.Hold(true);
            host.RunFor(3f);

            Assert.True(rig.rifle.audioDisabled);
            // Three seconds hold twelve intervals of 0.25 s; the shot at the start makes thirteen
            // if the last one still fits in.
            Assert.InRange(rig.shots, 12, 13);
            var gaps = rig.shotTimes.Zip(rig.shotTimes.Skip(1), (a, b) => b - a).ToArray();
            // The first shot after a pause may come a little early; from then on the cadence is the fire rate.
            Assert.All(gaps, g => Assert.InRange(g, 0.2f - 1e-3f, 0.25f + 1f / 60f + 1e-3f));
            // Leaves out the first gap, which may be short. With 13 shots, indexes 1 to 12 span 11
            // gaps, hence shots - 2.
            float mean = (rig.shotTimes[^1] - rig.shotTimes[1]) / (rig.shots - 2);
            Assert.Equal(0.25f, mean, 0.01f);

            RifleRig.Hold(false);
            // Far longer than the fire rate, so the next shot is already due and must leave within
            // two frames of the press.
            host.RunFor(1f);
            int before = rig.shots;
            RifleRig.Hold(true);
            host.Tick(2);
            Assert.Equal(before + 1, rig.shots);
        }

        [Fact]
        public void With_the_audio_clock_running_shots_are_due_exactly_a_fire_rate_apart_on_alternating_players()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.bulletsPerClip = 100;
                r.bulletsLeft = 100;
                // Longer than two shots, so both players are still sounding at the end.
                r.fireSnd = AudioClip.Create("shot", new float[88200], 1, 44100);
            });
            // Room for 735 stereo frames, a 60th of a second at 44100 Hz.
            var buffer = new float[2 * 735];
            // Mixing after each host frame is what moves the audio clock on. Without it the rifle
            // would fall back to the frame clock, as in the test above.
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    host.Tick();
                    AudioEngine.Mix(buffer);
                }
            }
            Frames(36);
            RifleRig.Hold(true);
            Frames(1);
            // Read right after the first frame of the press, as the base from which the later due
            // times are counted.
            double first = rig.rifle.lastFireTime;
            Frames(90);

            Assert.False(rig.rifle.audioDisabled);
            int later = rig.shots - 1;
            Assert.True(later >= 5);
            // Each due time must follow from the last one and not from the frame that noticed it,
            // or frame rounding would add up. Six later shots, for example, must end at first +
            // 1.5 s.
            Assert.Equal(first + later * 0.25, rig.rifle.lastFireTime, 6);
            // The clip lasts 2 s and the run after the first shot 1.5 s, so both players still
            // sound only if the shots were shared between them.
            Assert.True(rig.rifle.autoFireAsource1!.isPlaying && rig.rifle.autoFireAsource2!.isPlaying);
            Assert.Same(rig.rifle.fireSnd, rig.rifle.autoFireAsource1!.clip);
            Assert.Same(rig.rifle.fireSnd, rig.rifle.autoFireAsource2!.clip);
        }

        [Fact]
        public void In_slow_motion_a_shot_also_waits_a_full_fire_rate_of_game_time()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.bulletsPerClip = 100;
                r.bulletsLeft = 100;
            });
            host.RunFor(0.6f);
            RifleRig.Hold(true);
            host.RunFor(0.5f);
            // At full speed the second shot may leave early, within the scheduling margin.
            Assert.True(rig.shotTimes[1] - rig.shotTimes[0] < 0.25f);

            RifleRig.Hold(false);
            host.RunFor(0.5f);
            Time.timeScale = 0.5f;
            // Drops the full-speed shots, whose short first gap would fail the check below.
            rig.shotTimes.Clear();
            RifleRig.Hold(true);
            host.RunFor(2f);
            var gaps = rig.shotTimes.Zip(rig.shotTimes.Skip(1), (a, b) => b - a).ToArray();
            Assert.NotEmpty(gaps);
            // Only a lower bound: a slowed shot may come late but not early. The small margin is
            // for float rounding.
            Assert.All(gaps, g => Assert.True(g >= 0.25f - 1e-4f, $"gap {g}"));
            // Compares whole log entries, so a longer line that merely contains the word would not
            // do.
            Assert.Contains("Yes", host.Logs);
        }

        [Fact]
        public void A_semi_automatic_rifle_fires_once_per_press_and_a_press_into_a_closed_gate_must_be_repeated()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.semiAuto = true;
                r.fireRate = 1f;
            });
            host.RunFor(1f);
            RifleRig.Hold(true);
            // More than two fire rates long, so a trigger that repeated while held would show up
            // as extra shots.
            host.RunFor(2.5f);
            Assert.Equal(1, rig.shots);

            RifleRig.Hold(false);
            // Lets the rifle see the release. Set to false and back to true between two frames,
            // the button would look held all along.
            host.Tick();
            RifleRig.Hold(true);
            host.Tick();
            host.RunFor(0.1f);
            Assert.Equal(2, rig.shots);
            // Well inside the fire rate of the last shot: the gate is shut and the press is spent.
            RifleRig.Hold(false);
            host.Tick();
            RifleRig.Hold(true);
            host.Tick(2);
            Assert.Equal(2, rig.shots);
            // The fire rate of 1 s runs out during this wait with the button still down, so a
            // remembered press would fire here.
            host.RunFor(1.5f);
            Assert.Equal(2, rig.shots);

            RifleRig.Hold(false);
            host.Tick();
            RifleRig.Hold(true);
            host.Tick(2);
            Assert.Equal(3, rig.shots);
        }

        /// <summary>
        /// From 0.06, zoom alone divides the spread by 3 (0.02), selectable semi-automatic fire
        /// alone halves it (0.03), and both together leave a fifth (0.012). Semi-automatic fire
        /// narrows it only when the mode is selectable, as the third row shows.
        /// </summary>
        [Theory]
        [InlineData(false, false, false, 0.06f)]
        [InlineData(false, true, true, 0.03f)]
        [InlineData(true, false, true, 0.02f)]
        [InlineData(true, true, true, 0.012f)]
        [InlineData(true, true, false, 0.02f)]
        public void The_spread_is_a_square_narrowed_by_the_zoom_and_the_fire_mode(bool zoomed, bool selectable, bool semi, float halfWidth)
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.shotSpread = 0.06f;
                r.fireModeSelectable = selectable;
                r.semiAuto = semi;
            });
            // Turned off the world axes, so that a spread applied in world space instead of the
            // rifle's own would fail.
            rig.look.rotation = MathEx.Euler(-10f, 35f, 0f);
            host.Tick();
            rig.fps.zoomed = zoomed;
            var t = rig.rifle.transform;
            float maxX = 0f, maxY = 0f;
            bool corner = false;
            for (int i = 0; i < 600; i++)
            {
                var local = t.InverseTransformDirection(rig.rifle.SprayDirection());
                // The direction is not normalised: its forward part stays 1, so local X and Y are
                // the sideways offsets themselves.
                Assert.Equal(1f, local.Z, 4);
                maxX = MathF.Max(maxX, MathF.Abs(local.X));
                maxY = MathF.Max(maxY, MathF.Abs(local.Y));
                // Tells a square from a circle: a point beyond 0.8 on both axes lies at least 1.13
                // half-widths from the centre, outside a circle of radius halfWidth.
                corner |= MathF.Abs(local.X) > 0.8f * halfWidth && MathF.Abs(local.Y) > 0.8f * halfWidth;
            }
            // The lower bound shows that the samples reach nearly to the edge, so a spread that is
            // too narrow fails as well as one too wide.
            Assert.InRange(maxX, 0.95f * halfWidth, halfWidth * 1.0001f);
            Assert.InRange(maxY, 0.95f * halfWidth, halfWidth * 1.0001f);
            Assert.True(corner, "a square spread reaches its corners");

            // With no spread, the zoom and fire mode have nothing to scale and the shot goes
            // straight along the rifle's forward axis.
            rig.rifle.shotSpread = 0f;
            var straight = rig.rifle.SprayDirection();
            Assert.True(Vector3.Distance(straight, t.forward) < 1e-5f);
        }
    }
}
