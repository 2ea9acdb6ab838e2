/*
 * Checks when the rifle reloads and how cartridges move from the reserve into the magazine. A test
 * configures a RifleRig through its callback, lets the host run for a stretch of game time, and
 * reads the rig's ordered event list beside the rifle's bulletsLeft and ammo. Timing matters
 * throughout: reloading waits until the level has run two seconds, so the lengths given to RunFor
 * place the checks before or after that point.
 */
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    [Collection("Engine")]
    public sealed class WeaponReloadTests
    {
        [Fact]
        public void The_last_cartridge_is_fired_then_the_magazine_refills_on_its_own_once_the_level_has_run_two_seconds()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                // With one cartridge loaded, a single shot empties the magazine and creates the
                // need to reload.
                r.semiAuto = true;
                r.bulletsLeft = 1;
            });
            RifleRig.Target(0);
            // The value -1 stands for no reload seen, and it would fail the range check below.
            float reloadStartedAt = -1f;
            Vantage.Game.Core.Weapon.WeaponBehavior.onReloadingWeapon += start =>
            {
                if (start) reloadStartedAt = Time.timeSinceLevelLoad;
            };
            host.RunFor(0.6f);
            RifleRig.Hold(true);
            host.Tick(2);
            RifleRig.Hold(false);
            Assert.Equal(new[] { "shot", "bullets 0/5", "missed" }, rig.events);

            // This reaches about 1.63 s of level time (0.6 s, two ticks and 1 s), still short of
            // two seconds, so the empty magazine must not have caused a further event.
            host.RunFor(1f);
            Assert.Equal(3, rig.events.Count);
            Assert.False(rig.sights.reloading);

            host.RunFor(2f);
            Assert.Equal(new[] { "shot", "bullets 0/5", "missed", "reload start", "reload end", "bullets 5/5" }, rig.events);
            // The reload may begin up to two frames of 1/60 s after the two-second mark, that is
            // between 2 and about 2.033 s.
            Assert.InRange(reloadStartedAt, 2f, 2f + 2f / 60f);
            Assert.Equal(5, rig.rifle.bulletsLeft);
            Assert.Equal(5, rig.rifle.ammo);
            Assert.False(rig.sights.reloading);
        }

        /// <summary>
        /// The values are magazine size, cartridges per step, loaded, reserve, then loaded and
        /// reserve at the end. A reserve of 10 fills a magazine of 4 and leaves 6, while a reserve
        /// of 2 goes in whole and leaves 0.
        /// </summary>
        [Theory]
        [InlineData(4, 1, 0, 10, 4, 6)]
        [InlineData(4, 1, 0, 2, 2, 0)]
        [InlineData(4, 2, 0, 3, 3, 0)]
        [InlineData(4, 4, 0, 3, 3, 0)]
        [InlineData(4, 4, 0, 10, 4, 6)]
        public void An_empty_rifle_reloads_by_magazine_or_shell_by_shell_from_what_the_reserve_holds(int clip, int perStep, int left, int reserve, int endLeft, int endReserve)
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.bulletsPerClip = clip;
                r.bulletsToReload = perStep;
                r.bulletsLeft = left;
                r.ammo = reserve;
                r.reloadTime = 0.3f;
            });
            host.RunFor(6f);

            Assert.Equal(endLeft, rig.rifle.bulletsLeft);
            Assert.Equal(endReserve, rig.rifle.ammo);
            Assert.False(rig.sights.reloading);
            // Splitting "bullets 3/4" at the space and the slash gives "bullets", "3" and "4", so
            // index 1 is the loaded count.
            var loaded = rig.events.Where(e => e.StartsWith("bullets", System.StringComparison.Ordinal)).Select(e => int.Parse(e.Split(' ', '/')[1])).ToArray();
            Assert.Equal(endLeft, loaded[^1]);
            if (perStep < clip)
            {
                // Shell by shell, every step is announced as it goes in, a step's worth (or the last of the reserve) at a time.
                var steps = loaded.Distinct().ToArray();
                // The division rounds up to count a last, smaller step. With 3 to load and 2 per
                // step, (3 + 1) / 2 gives 2 steps, and Min turns the totals 2 and 4 into 2 and 3.
                var expected = Enumerable.Range(1, (endLeft + perStep - 1) / perStep).Select(i => System.Math.Min(i * perStep, endLeft));
                Assert.Equal(expected, steps);
            }
            else
            {
                Assert.Equal(new[] { "reload start", "reload end", $"bullets {endLeft}/{clip}" }, rig.events);
            }
        }

        [Fact]
        public void The_reload_button_tops_up_a_part_empty_magazine_but_not_while_the_trigger_is_held()
        {
            using var host = new TestHost();
            var rig = new RifleRig(r =>
            {
                r.semiAuto = true;
                r.bulletsLeft = 2;
            });
            // Running past two seconds first means that the held trigger is the one thing left to
            // block the reload.
            host.RunFor(2.2f);
            RifleRig.Hold(true);
            InputControl.reloadHoldUI = true;
            host.RunFor(0.5f);
            // The rifle is semi-automatic, so half a second of holding fires one shot and takes
            // the magazine from 2 to 1.
            Assert.Equal(1, rig.rifle.bulletsLeft);
            Assert.Equal(0, rig.Count("reload start"));

            // The reload button is still down here, so letting go of the trigger is enough to
            // start the reload.
            RifleRig.Hold(false);
            host.RunFor(0.2f);
            Assert.Equal(1, rig.Count("reload start"));
            InputControl.reloadHoldUI = false;
            host.RunFor(1f);
            Assert.Equal(5, rig.rifle.bulletsLeft);
            // Topping up from 1 to 5 takes 4 from the reserve and not a whole magazine; the
            // cartridges already loaded are kept.
            Assert.Equal(6, rig.rifle.ammo);
            Assert.Equal(1, rig.Count("reload start"));
        }
    }
}
