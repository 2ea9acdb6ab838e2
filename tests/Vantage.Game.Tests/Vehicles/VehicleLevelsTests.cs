/*
 * Plays the levels with vehicles through the real gameplay scene and checks their timing, wins and
 * failures. Each test opens a VehicleLevelRun, moves game time to just before and just after an
 * expected event, and shoots by way of the rifle's own ray and hit resolution. Outcomes are read
 * from the complete and fail screens, the fail hint and the level's kill count. Some clocks run
 * from the loading of the scene and others from the press of start, so the moment passed to RunTo
 * matters.
 */
using System.Linq;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Vehicles
{
    [Collection("Engine")]
    public sealed class VehicleLevelsTests
    {
        /// <summary>
        /// Level numbers as handed to SessionManager.currentLevelNumber before the scene loads.
        /// </summary>
        private const int Villa = 4, Highway = 6, Helipad = 7;

        /// <summary>
        /// Sorts the tyres in the scene by distance from the player's eye and takes the closest;
        /// First throws if there is none. The choice depends on where the car is at that moment, so
        /// call it after running to the time of the shot.
        /// </summary>
        private static BurstTire NearTyre(VehicleLevelRun run) =>
            EngineObject.FindObjectsOfType<BurstTire>().OrderBy(t => Vector3.Distance(t.transform.position, run.eye)).First();

        /// <summary>
        /// Follows the level with no shot fired, up to the failure that comes when the lord reaches
        /// his door alive.
        /// </summary>
        [Fact]
        public void At_the_villa_the_car_sets_off_at_five_seconds_the_pointer_goes_at_seven_and_the_lord_walks_in_at_his_door()
        {
            using var run = new VehicleLevelRun(Villa);
            var car = run.manager.GreenCar!;
            var pointer = run.manager.RedPointer!;
            var mover = car.GetComponent<PathMover>()!;
            var lord = run.Character("Mafia Lord");

            // These times count from the loading of the scene, not from the press of start. RunTo
            // aims at an absolute time, so the pairs 4.9 and 5.1, then 6.9 and 7.1, bracket the
            // events at five and seven seconds without adding up frame errors.
            run.RunTo(run.loadedAt, 4.9f);
            Assert.False(mover.enabled);
            Assert.True(pointer.activeInHierarchy);
            run.RunTo(run.loadedAt, 5.1f);
            Assert.True(mover.enabled);
            Assert.True(mover.isMoving);
            run.RunTo(run.loadedAt, 6.9f);
            Assert.True(pointer.activeInHierarchy);
            run.RunTo(run.loadedAt, 7.1f);
            Assert.False(pointer.activeInHierarchy);

            Assert.False(lord.gameObject.activeSelf);
            Assert.True(run.host.RunUntil(() => lord.gameObject.activeSelf, 20f), "the lord gets out at the gate");
            var vehicle = car.GetComponent<SimpleVehicle>()!;
            Assert.False(vehicle.isActive);
            // The car must have halted at its stopping point within a centimetre, not merely have
            // been switched off on the way.
            Assert.InRange(Vector3.Distance(car.transform.position, Level04VillaGate.StopAt), 0f, 0.01f);
            Assert.True(car.transform.FindDeep("Door Left")!.GetComponent<Animation>()!.IsPlaying(VehicleClips.DoorOpenClip));

            // Halfway up the garden path nothing stands between the player and him.
            var walk = lord.GetComponent<PathMover>()!;
            Assert.True(run.host.RunUntil(() => walk.currentPoint >= 3, 25f), "he walks up through the gate");
            // Casts the same kind of ray as a shot, with the rifle's mask. The first thing hit
            // must belong to the lord, so a wall, gate or car in between would fail the test.
            Assert.True(Physics.Raycast(run.eye, Vector3.Normalize(VehicleLevelRun.Chest(lord) - run.eye), out var sight, 300f, run.rifle.bulletMask));
            Assert.Same(lord.gameObject, sight.transform!.GetComponentInParent<CharacterBehaviour>()!.gameObject);

            Assert.True(run.host.RunUntil(() => run.FailShown, 20f), "he gets in");
            Assert.Equal(VehicleLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED), run.FailHint);
            Assert.False(lord.isDead);
        }

        /// <summary>
        /// With start left unpressed, the car still drives because its clock began at loading.
        /// Thirty seconds is well past its arrival, so the lord's absence shows that he waits for
        /// play to begin and is not just late.
        /// </summary>
        [Fact]
        public void At_the_villa_a_car_that_pulls_up_before_play_begins_keeps_the_lord_inside_until_it_does()
        {
            using var run = new VehicleLevelRun(Villa, start: false);
            var lord = run.Character("Mafia Lord");
            var car = run.manager.GreenCar!;
            run.RunTo(run.loadedAt, 30f);
            Assert.InRange(Vector3.Distance(car.transform.position, Level04VillaGate.StopAt), 0f, 0.01f);
            Assert.False(lord.gameObject.activeSelf);
            Assert.False(run.FailShown);

            run.PressStart();
            // Checked straight after the press, with no further run of game time asked for: the
            // lord appears on the start of play itself.
            Assert.True(lord.gameObject.activeSelf);
            Assert.False(car.GetComponent<SimpleVehicle>()!.isActive);
            Assert.True(run.host.RunUntil(() => lord.isWalking, 4f), "and then he walks to his door");
        }

        [Fact]
        public void On_the_highway_a_shot_tyre_crashes_the_cab_and_killing_the_gang_that_gets_out_wins()
        {
            using var run = new VehicleLevelRun(Highway);
            // Seven seconds into play the cab is still driving on its road, which the check on
            // isMoving confirms before the shot.
            run.RunTo(run.startedAt, 7f);
            var tyre = NearTyre(run);
            var cab = tyre.simpleVehicleController!;
            Assert.True(cab.pathMoverObj!.isMoving);
            int misses = 0;
            // Counts first shots reported as missed, to prove later that a hit on a tyre is not
            // taken for a miss although it hits no person.
            WeaponBehavior.OnFirstShotMissed += () => misses++;
            // The men in the cab are out of reach until they get out.
            var driver = run.Character("Cab Driver");
            Assert.True(Physics.Raycast(run.eye, Vector3.Normalize(VehicleLevelRun.Head(driver) - run.eye), out var atDriver, 300f, run.rifle.bulletMask));
            // The ray is aimed at the driver's head, yet the first collider it meets belongs to
            // the cab.
            Assert.Same(cab.gameObject, atDriver.transform!.GetComponentInParent<SimpleVehicle>()?.gameObject);

            var hit = run.Shoot(tyre.transform.position);

            Assert.Same(tyre.gameObject, hit.collider!.gameObject);
            Assert.Equal(0, hit.collider.gameObject.layer);
            Assert.True(tyre.isBurst);
            Assert.False(cab.pathMoverObj.isOnPath);
            Assert.Equal(0, misses);
            // Both gunmen exist in the level from the start but are inactive, so they are looked
            // up by name before they appear.
            var gangsters = new[] { run.Gunman("Gangster 1"), run.Gunman("Gangster 2") };
            Assert.All(gangsters, g => Assert.Equal(ShotLayers.CombatCharacters, g.gameObject.layer));
            Assert.All(gangsters, g => Assert.Contains(g.gameObject, run.level._characters));
            // The gang takes two seconds to get out after the crash: at 1.9 s both are still
            // hidden, and at 2.1 s both are out. The crash alone must not win the level while they
            // live.
            run.host.RunFor(1.9f);
            Assert.All(gangsters, g => Assert.False(g.gameObject.activeInHierarchy));
            run.host.RunFor(0.2f);
            Assert.All(gangsters, g => Assert.True(g.gameObject.activeInHierarchy));
            Assert.False(run.CompleteShown);
            // Out of the cab they fight: each has his full ranges, though the level's alert came while he was inside.
            Assert.All(gangsters, g => Assert.True(g.GetComponent<NPCCharacterBehaviour>()!.isAlerted));
            Assert.All(gangsters, g => Assert.True(g.attackRange > 0f && g.shootRange > 0f));
            Assert.True(run.host.RunUntil(() => gangsters.All(g => g.shotsFired > 0), 6f), "both shoot back at the roof");

            // A head shot is checked as a kill at once. The second man is shot in the chest, and
            // his death is proved by the win and the kill count of two.
            run.Shoot(VehicleLevelRun.Head(gangsters[0]));
            Assert.True(gangsters[0].CharacterDamageComponent!.isDead);
            run.host.RunFor(1f);
            run.Shoot(VehicleLevelRun.Chest(gangsters[1]));
            Assert.True(run.host.RunUntil(() => run.CompleteShown, 15f), "the level is won once both are down");
            Assert.Equal(2, run.level.killCount);
            Assert.False(run.FailShown);
        }

        [Fact]
        public void On_the_highway_a_plain_getaway_crash_wins_the_level_three_seconds_later()
        {
            using var run = new VehicleLevelRun(Highway);
            // Without a gang on its tyres the cab takes the plain crash route, which ends in a
            // reported accident instead of a fight. Every tyre is changed, since any of them may
            // be the nearest one later.
            foreach (var t in EngineObject.FindObjectsOfType<BurstTire>())
            {
                t.isGang = false;
                t.gang = null;
            }
            run.RunTo(run.startedAt, 6f);
            run.Shoot(NearTyre(run).transform.position);
            // No frame runs between the shot and this reading, so the three seconds are measured
            // from the hit itself.
            float crashed = Time.time;
            run.RunTo(crashed, 2.9f);
            Assert.False(run.CompleteShown);
            run.RunTo(crashed, 3.1f);
            Assert.True(run.CompleteShown);
            Assert.True(run.manager.isLevelEnd);
            // The win comes from the crash, so it adds nothing to the kill count.
            Assert.Equal(0, run.level.killCount);
        }

        [Fact]
        public void On_the_highway_the_cab_that_reaches_the_end_of_its_road_fails_the_level()
        {
            using var run = new VehicleLevelRun(Highway);
            // Driving time is road length over speed. The fail screen comes three seconds after
            // the cab arrives, so at 2.8 s past arrival it must still be hidden, and one more
            // second is enough to show it.
            float roadTime = (Level06Highway.CabEndX - Level06Highway.CabStartX) / Level06Highway.CabSpeed;
            run.RunTo(run.startedAt, roadTime + 2.8f);
            Assert.False(run.FailShown);
            Assert.True(run.host.RunUntil(() => run.FailShown, 1f), "the fail screen follows the escape by three seconds");
            Assert.Equal(VehicleLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_CAR_ESCAPED), run.FailHint);
            // The cab stays where its road ends, to two decimal places, and does not roll on
            // during the delay.
            Assert.Equal(Level06Highway.CabEndX, NearTyre(run).simpleVehicleController!.transform.position.X, 2);
        }

        /// <summary>
        /// Times here count from the press of start. The criminal begins to run between 2.15 and
        /// 2.3 s, sits in the cabin by 9.15 s, and is gone with the helicopter by 9.25 s.
        /// </summary>
        [Fact]
        public void On_the_helipad_the_helicopter_lifts_off_9_point_2_seconds_after_play_begins_and_takes_the_criminal_away()
        {
            using var run = new VehicleLevelRun(Helipad);
            var chopper = EngineObject.FindObjectOfType<chopperScript>()!;
            var criminal = run.Character("Criminal");
            var anim = criminal.GetComponent<Animation>()!;

            run.RunTo(run.startedAt, 2.15f);
            Assert.False(criminal._spMove!.isMoving);
            run.RunTo(run.startedAt, 2.3f);
            Assert.True(criminal.isRunning);
            Assert.True(criminal._spMove.isMoving);
            run.RunTo(run.startedAt, 9.15f);
            Assert.True(anim.IsPlaying(nameof(CharacterAnimEnum.Driving)), "he is sitting in the cabin");
            Assert.False(chopper.sM!.isOnPath);
            Assert.True(criminal.gameObject.activeSelf);
            run.RunTo(run.startedAt, 9.25f);
            Assert.True(chopper.sM.isMoving);
            // At lift-off the passenger's own object is switched off, the renderers in gunMesh are
            // on, and the boarding camera is off.
            Assert.False(criminal.gameObject.activeSelf);
            Assert.All(chopper.gunMesh, g => Assert.True(g!.GetComponent<MeshRenderer>()!.enabled));
            Assert.False(chopper.chopperCamera!.activeSelf);

            Assert.True(run.host.RunUntil(() => run.FailShown, 15f), "he gets away");
            Assert.Equal(VehicleLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED), run.FailHint);
        }

        [Fact]
        public void On_the_helipad_a_dead_criminal_keeps_the_helicopter_on_its_pad_and_three_kills_win()
        {
            using var run = new VehicleLevelRun(Helipad);
            var chopper = EngineObject.FindObjectOfType<chopperScript>()!;
            var criminal = run.Character("Criminal");
            // One second in, the criminal has not yet begun his run, so he dies before boarding.
            run.RunTo(run.startedAt, 1f);
            run.Shoot(VehicleLevelRun.Head(criminal));
            // Shoot goes straight to hit resolution and does not fire the rifle, so the event of a
            // shot is raised by hand; the guards are then expected to react.
            WeaponBehavior.RaiseFireOneShot();
            Assert.True(criminal.isDead);
            var guards = new[] { run.Gunman("Guard 1"), run.Gunman("Guard 2") };
            Assert.All(guards, g => Assert.Equal(ShotLayers.CombatCharacters, g.gameObject.layer));
            Assert.All(guards, g => Assert.Contains(g.gameObject, run.level._characters));
            Assert.True(run.host.RunUntil(() => guards.All(g => g.shotsFired > 0), 5f), "the criminal's shot alerts the guards, who shoot back");
            run.Shoot(VehicleLevelRun.Chest(guards[0]));
            Assert.True(guards[0].CharacterDamageComponent!.isDead);
            run.host.RunFor(1.5f);
            run.Shoot(VehicleLevelRun.Chest(guards[1]));
            Assert.True(run.host.RunUntil(() => run.CompleteShown, 15f), "the three kills win");
            // Lift-off would come at 9.2 s, so waiting until at least 14 s shows that it was
            // called off and not just pending. If the fight already took longer, RunTo returns at
            // once.
            run.RunTo(run.startedAt, 14f);
            Assert.False(chopper.sM!.isOnPath);
            Assert.False(run.FailShown);
            Assert.Equal(3, run.level.killCount);
        }
    }
}
