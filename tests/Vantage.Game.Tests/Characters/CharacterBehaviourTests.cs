/*
 * Runs characters through simulated time and checks their behaviour from idling to escape or
 * death. Each test opens a TestHost, builds a CharacterFixture with its character, mover,
 * animation and damage parts, calls startCharacterBehaviour where the routine matters, and
 * advances the clock with RunFor. Delays are tested by looking shortly before and shortly after
 * they are due. The later tests cover the freeze and the objects a character can bring with it: a
 * bomb, a vehicle and a laser.
 */
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Xunit;

namespace Vantage.Game.Tests.Characters
{
    /// <summary>
    /// TestHost works on engine state shared by the process, so these tests must not run in
    /// parallel with the other classes of this collection.
    /// </summary>
    [Collection("Engine")]
    public sealed class CharacterBehaviourTests
    {
        [Fact]
        public void A_started_character_idles_walks_is_alerted_runs_and_escapes()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            host.Tick();
            // The mover stays off until the behaviour is started, so a character that is merely
            // placed in the scene doesn't walk away.
            Assert.False(f.mover.enabled);

            f.character.startCharacterBehaviour();
            host.RunFor(1.5f);
            Assert.True(f.mover.enabled);
            Assert.True(f.Plays(CharacterAnimEnum.unarmed_idle_01));
            // The mover is on by now, but the idle wait still holds the character at the start of
            // the path.
            Assert.Equal(0f, f.z, 3);

            host.RunFor(1f);
            Assert.True(f.character.isWalking);
            Assert.True(f.Plays(CharacterAnimEnum.walking_inPlace));
            Assert.Equal(1.5f, f.mover.speed);
            // At 1.5 units a second, 0.3 to 1.0 units take 0.2 to 0.67 s, so the walk began
            // roughly 1.8 to 2.3 s after the start.
            Assert.InRange(f.z, 0.3f, 1.0f);

            f.character.onAlert();
            Assert.Equal(new[] { f.gameObject }, f.alerts);
            Assert.True(f.Plays(CharacterAnimEnum.Alert_02));
            float haltedAt = f.z;
            // The character stands still for the length of the alert. The checks at 0.9 s and 1.1
            // s enclose the moment when the run begins.
            host.RunFor(0.9f);
            Assert.Equal(haltedAt, f.z, 3);
            Assert.Empty(f.escapes);

            host.RunFor(0.2f);
            Assert.True(f.character.isRunning);
            Assert.True(f.Plays(CharacterAnimEnum.standard_run_inPlace));
            Assert.Equal(5f, f.mover.speed);
            float before = f.z;
            host.RunFor(1f);
            // One second at speed 5 covers 5 units, give or take a tenth.
            Assert.InRange(f.z - before, 4.5f, 5.5f);

            Assert.True(host.RunUntil(() => f.escapes.Count > 0, 5f));
            Assert.Equal(new[] { f.gameObject }, f.escapes);
            // The character is given another second after its escape to show that the escape is
            // reported only once.
            host.RunFor(1f);
            Assert.Single(f.escapes);
        }

        /// <summary>
        /// The type alone picks the clip: CIVILIANMALE and ENEMY share one walk, CIVILIANFEMALE and
        /// POLICE the other.
        /// </summary>
        [Theory]
        [InlineData(CharacterTypeEnum.CIVILIANMALE, CharacterAnimEnum.walking_inPlace)]
        [InlineData(CharacterTypeEnum.ENEMY, CharacterAnimEnum.walking_inPlace)]
        [InlineData(CharacterTypeEnum.CIVILIANFEMALE, CharacterAnimEnum.Girl_walk_inPlace)]
        [InlineData(CharacterTypeEnum.POLICE, CharacterAnimEnum.Girl_walk_inPlace)]
        public void The_walk_clip_after_idling_follows_the_type(CharacterTypeEnum type, CharacterAnimEnum walk)
        {
            using var host = new TestHost();
            var f = new CharacterFixture(type);
            f.character.timeBeforeWalk = 3;
            f.character.startCharacterBehaviour();
            // The wait is set to 3 s, so the character must still idle at 2.9 s and walk at 3.1 s.
            host.RunFor(2.9f);
            Assert.False(f.character.isWalking);
            host.RunFor(0.2f);
            Assert.True(f.Plays(walk));
            Assert.Equal(walk, f.character._currentAnimstate);
        }

        [Fact]
        public void An_alert_during_the_idle_wait_cancels_the_walk_and_the_character_runs_from_the_path_start()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            // Counted from the start, the walk is due at 2 s. The alert comes at 1 s and the run
            // follows 3 s after it, at 4 s.
            f.character.timeBeforeWalk = 2;
            f.character.timeBeforeRun = 3;
            f.character.startCharacterBehaviour();
            host.RunFor(1f);
            f.character.onAlert();
            Assert.True(f.Plays(CharacterAnimEnum.Alert_02));

            // The clock now stands at 3.5 s, past the time when the walk was due and before the
            // run. A walk that hadn't been cancelled would have changed the clip and the position.
            host.RunFor(2.5f);
            Assert.False(f.character.isWalking);
            Assert.True(f.Plays(CharacterAnimEnum.Alert_02));
            Assert.Equal(0f, f.z, 3);

            host.RunFor(1f);
            Assert.True(f.Plays(CharacterAnimEnum.standard_run_inPlace));
            Assert.False(f.character.isWalking);
            // At 4.5 s the run has lasted about half a second, which at speed 5 gives some 2.5
            // units from the path start.
            Assert.InRange(f.z, 1.5f, 3f);
        }

        [Fact]
        public void Alerts_after_the_first_and_on_the_dead_change_nothing()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            f.character.startCharacterBehaviour();
            f.character.onAlert();
            // A repeated alert must not notify the listeners again, so the list still holds one
            // entry.
            f.character.onAlert();
            Assert.Single(f.alerts);

            var dead = new CharacterFixture();
            dead.character.startCharacterBehaviour();
            // The damage kills the character before the alert arrives, and a dead character must
            // not become alerted.
            dead.damage.ApplyDamage(100f, default, default, null, true, false);
            dead.character.onAlert();
            Assert.False(dead.character.isAlerted);
            Assert.DoesNotContain(dead.gameObject, f.alerts);
        }

        [Fact]
        public void A_character_already_running_keeps_running_when_alerted()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            f.character.startAnimState = CharacterAnimEnum.standard_run_inPlace;
            f.mover.onStart = true;
            f.character.startCharacterBehaviour();
            host.Tick();
            // Lowering the speed to 2 makes it visible later when the alert's delayed run sets it
            // to 5.
            f.mover.ChangeSpeed(2f);

            f.character.onAlert();
            Assert.Single(f.alerts);
            Assert.True(f.Plays(CharacterAnimEnum.standard_run_inPlace));
            float z = f.z;
            host.RunFor(0.5f);
            // At speed 2 half a second covers about 1 unit. A character halted by the alert, as a
            // walking one is, would not have moved.
            Assert.True(f.z > z + 0.5f);

            host.RunFor(0.6f);
            // By now 1.1 s have passed since the alert, so the delayed run has taken effect and
            // raised the speed.
            Assert.Equal(5f, f.mover.speed);
        }

        [Fact]
        public void Death_plays_the_fall_stops_the_path_and_the_pending_run_and_the_body_lies_on_the_ground()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            f.character._deathAnimState = CharacterAnimEnum.falling_back_death;
            f.character.timeBeforeWalk = 0;
            f.character.startCharacterBehaviour();
            host.RunFor(0.5f);
            // The alert leaves a run pending, so the death that follows has something to cancel.
            f.character.onAlert();

            f.damage.ApplyDamage(150f, default, default, null, true, false);
            Assert.True(f.character.isDead);
            Assert.True(f.Plays(CharacterAnimEnum.falling_back_death));
            Assert.False(f.mover.isOnPath);
            float z = f.z;

            // Two seconds is longer than the alert's delay of about one, so a run that was still
            // pending would have started by now.
            host.RunFor(2f);
            Assert.Equal(z, f.z, 3);
            Assert.False(f.character.isRunning);
            Assert.True(f.Plays(CharacterAnimEnum.falling_back_death));
            var head = f.gameObject.transform.Find(PersonRig.PathOf(PersonJoint.Head))!;
            // Reads the head joint itself, which shows that the fall moves the body down and that
            // it stays there, not just that the right clip is named.
            Assert.True(head.position.Y < 0.4f, $"head at {head.position.Y} m after the fall");
            Assert.Empty(f.escapes);
        }

        [Fact]
        public void The_freeze_cancels_the_routines_slows_the_clip_and_holds_the_mover()
        {
            using var host = new TestHost();
            // The two characters are frozen at different waits: one idles before its walk, the
            // other has been alerted and is about to run.
            var idle = new CharacterFixture();
            idle.character.startCharacterBehaviour();
            var walker = new CharacterFixture();
            walker.character.timeBeforeWalk = 0;
            walker.character.startCharacterBehaviour();
            host.RunFor(1f);
            walker.character.onAlert();

            idle.character.SlowDown();
            walker.character.SlowDown();
            Assert.Equal(CharacterBehaviour.FrozenAnimationSpeed, idle.anim["unarmed_idle_01"]!.speed);
            Assert.Equal(CharacterBehaviour.FrozenAnimationSpeed, walker.anim["Alert_02"]!.speed);
            Assert.True(walker.mover.isPaused);

            float z = walker.z;
            // Four seconds outlast both waits, so either routine would have moved its character if
            // the freeze had only slowed it.
            host.RunFor(4f);
            Assert.False(idle.character.isWalking);
            Assert.Equal(0f, idle.z, 3);
            Assert.False(walker.character.isRunning);
            Assert.Equal(z, walker.z, 3);
        }

        [Fact]
        public void Playing_none_records_it_and_plays_nothing()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            f.character.playAnimation(CharacterAnimEnum.walking_inPlace);
            // NONE changes the recorded state but doesn't stop the clip that is running, so the
            // two differ from here on.
            f.character.playAnimation(CharacterAnimEnum.NONE);
            Assert.Equal(CharacterAnimEnum.NONE, f.character._currentAnimstate);
            Assert.True(f.Plays(CharacterAnimEnum.walking_inPlace));
            f.character.SlowDown();
            // With NONE recorded, SlowDown leaves the walking clip at its normal speed although it
            // is still playing.
            Assert.Equal(1f, f.anim["walking_inPlace"]!.speed);
        }

        /// <summary>
        /// A shot to the head kills the bomber with the bomb unused; a shot to the hips sets it off
        /// and also selects the other death clip.
        /// </summary>
        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void A_bomber_killed_without_a_head_shot_sets_off_his_bomb(bool headShot, bool explodes)
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            var bombObject = new GameObject("Bomb");
            bombObject.transform.SetParent(f.gameObject.transform, false);
            var bomb = bombObject.AddComponent<RecordingBomb>();
            // The bomb starts inactive, so finding it active later shows that the death switched
            // it on.
            bombObject.SetActive(false);
            f.character.HeadshotKill = true;
            f.character.explosiveObject = bomb;
            f.character._deathAnimState = CharacterAnimEnum.front_death;
            f.character._bombDeathAnimState = CharacterAnimEnum.flying_back_death;
            var hit = f.gameObject.transform.Find(PersonRig.PathOf(headShot ? PersonJoint.Head : PersonJoint.Hips))!.GetComponent<CapsuleCollider>();

            // ApplyDamage gets the same arguments in both rows, so the place of the hit reaches it
            // only through this call, whose result is ignored. It has to come first.
            f.damage.isHeadshot(hit);
            f.damage.ApplyDamage(100f, default, default, null, true, false);

            Assert.Equal(explodes, bombObject.activeSelf);
            Assert.Equal(explodes ? 100f : 0f, bomb.damageTaken);
            Assert.True(f.Plays(explodes ? CharacterAnimEnum.flying_back_death : CharacterAnimEnum.front_death));
        }

        [Fact]
        public void A_dead_driver_stops_his_car_and_its_wheels()
        {
            using var host = new TestHost();
            // The road is 100 units long and the car does 10 a second, so after one second it is
            // far from the end. Leaving the path can then only be the driver's doing.
            var carPath = PathManager.Create("Road", System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0, 0, 100));
            var car = new GameObject("Car");
            var carMover = car.AddComponent<PathMover>();
            carMover.pathContainer = carPath;
            carMover.speed = 10f;
            var wheels = car.AddComponent<RecordingWheels>();
            var carAnim = car.AddComponent<Animation>();
            // The two equal position keys give the clip a length of one second without moving the
            // car.
            carAnim.clip = new AnimationClip("Crash").AddPositionKey("", 0f, System.Numerics.Vector3.Zero).AddPositionKey("", 1f, System.Numerics.Vector3.Zero);
            // Without automatic play, a running Crash clip must have been started by the driver's
            // death.
            carAnim.playAutomatically = false;
            var f = new CharacterFixture();
            f.character.isOnVehicle = true;
            f.character.vehicleSM = carMover;
            f.character.vehicleAnim = carAnim;
            f.character.vehicleTiresScript = wheels;
            carMover.StartMove();
            host.RunFor(1f);

            f.damage.ApplyDamage(100f, default, default, null, true, false);
            Assert.False(carMover.isOnPath);
            Assert.False(wheels.isActive);
            Assert.True(carAnim.IsPlaying("Crash"));
        }

        [Fact]
        public void A_laser_enemy_aims_when_shooting_and_its_laser_goes_out_at_death()
        {
            using var host = new TestHost();
            var f = new CharacterFixture();
            var holder = f.gameObject.AddComponent<StartFiring>();
            var laser = new GameObject("Laser").AddComponent<RecordingLaser>();
            holder.laserHandler = laser;
            f.character.isLaserEnemy = true;
            f.character.startFiringLaser = holder;

            f.character.playAnimation(CharacterAnimEnum.Shoot);
            // Playing the Shoot clip on a laser enemy resets the laser exactly once, through the
            // StartFiring component that holds it.
            Assert.Equal(1, laser.resets);
            Assert.True(f.Plays(CharacterAnimEnum.Shoot));

            f.damage.ApplyDamage(100f, default, default, null, true, false);
            // The tick lets the destruction take effect. The variable still refers to the laser
            // component, but its game object must then compare equal to null.
            host.Tick();
            Assert.True(laser.gameObject == null);
        }
    }
}
