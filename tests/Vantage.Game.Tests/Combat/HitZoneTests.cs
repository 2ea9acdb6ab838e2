/*
 * Hits a gunman through his damage zones to check what each hit passes on and which side effects
 * follow. One gunman takes the hits in turn, so the health left by one step is the starting point
 * of the next. Sounds, achievement requests and the kill text are read from the running level.
 */
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class HitZoneTests
    {
        [Fact]
        public void A_hit_zone_passes_damage_on_but_only_the_players_hits_sound_and_ask_for_achievements()
        {
            using var run = new GameplayRun(11);
            var ai = GunmanFactory.Create("Gunman");
            var zones = ai.GetComponentsInChildren<LocationDamageModified>();
            // The head, and the body: the hips' capsule and one on each arm and leg part.
            Assert.Equal(10, zones.Length);
            // Single also fails the test if there were two head zones or none.
            var head = zones.Single(z => z.isHeadShot);
            var body = zones.Single(z => z.name == "Hips");
            Assert.All(zones.Where(z => z != head), z => Assert.False(z.isHeadShot));
            var damage = ai.CharacterDamageComponent!;
            var sounds = SoundManager.Instance!;

            // From 100 points 40 are taken, leaving 60. The gunman still notices the hit, though
            // it was not the player's.
            body.ApplyDamage(40f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: false, isExplosion: true);
            Assert.Equal(60f, damage.hitPoints);
            Assert.False(sounds.bodyShot!.isPlaying);
            Assert.DoesNotContain(run.host.Logs, l => l.StartsWith("UnlockAchievement"));
            Assert.True(ai.heardTarget);

            // A zone with no gunman above it logs a message instead of throwing, and the real
            // gunman keeps his 60 points.
            var stray = new GameObject("Stray Zone").AddComponent<LocationDamageModified>();
            stray.ApplyDamage(40f, Vector3.UnitZ, Vector3.Zero, null, true, false);
            Assert.Contains(LocationDamageModified.MissingAIMessage, run.host.Logs);
            Assert.Equal(60f, damage.hitPoints);

            // Exactly the 60 points left, so reaching zero is enough to kill.
            head.ApplyDamage(60f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
            Assert.True(damage.isDead);
            Assert.True(sounds.headShot!.isPlaying);
            Assert.Equal(2, run.host.Logs.Count(l => l.StartsWith("UnlockAchievement")));
            Assert.Equal("1/3", run.hud.killCountText!.text);
        }
    }
}
