/*
 * Tests the moving parts of cars and helicopters one by one, on small scenes built by the
 * factories rather than whole levels. Each test creates a TestHost first, builds its objects, then
 * steps frames or seconds and checks positions, clips and raised events. The car tests turn on one
 * chain: a hit tyre stops the path mover, plays the crash, and then reports an accident, lets a
 * gang out or lets a criminal run, depending on what MakeGetaway was given. The helicopter tests
 * cover boarding, the camera and the rotors. Timed events are checked just before and just after
 * they are due.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Xunit;

namespace Vantage.Game.Tests.Vehicles
{
    [Collection("Engine")]
    public sealed class VehicleMechanicsTests
    {
        /// <summary>A cab on a straight 200 m road along +Z, driving, with the accident event counted.</summary>
        private sealed class Getaway
        {
            public readonly CarRig car;
            public readonly PathMover mover;
            public int accidents;

            /// <summary>
            /// Needs a live TestHost, and leaves the car standing until the test calls StartMove.
            /// At the default 10 m/s the road lasts 20 s, so these short tests do not reach its
            /// end. Whether a tyre hit does more than stop the car depends on a later MakeGetaway
            /// call.
            /// </summary>
            public Getaway(float speed = 10f)
            {
                car = CarFactory.Build(CarModel.Cab, null, "Cab", shootableTyres: true);
                mover = CarFactory.Drive(car, PathManager.Create("Road", Vector3.Zero, new Vector3(0f, 0f, 200f)), speed);
                BurstTire.OnEnemyCarAccident += () => accidents++;
            }
        }

        /// <summary>The turn of a wheel about its own right axis from one rotation to the next, in degrees.</summary>
        private static float TurnAboutRight(Quaternion before, Quaternion after)
        {
            // Multiplying by the inverse on the left gives the turn in the wheel's own frame, so
            // the result does not depend on which way the car faces.
            var d = Quaternion.Normalize(Quaternion.Inverse(before) * after);
            // A quaternion and its negative are the same rotation; making W positive picks the
            // short way round, between -180 and 180 degrees.
            if (d.W < 0f) d = -d;
            Assert.True(MathF.Abs(d.Y) < 1e-4f && MathF.Abs(d.Z) < 1e-4f, "the wheel turns about its own right axis only");
            // The sign survives because X carries it: a turn of -100 degrees has X = sin(-50°) =
            // -0.766 and W = cos(50°) = 0.643, which gives -100 back.
            return 2f * MathF.Atan2(d.X, d.W) * 180f / MathF.PI;
        }

        /// <summary>
        /// The expected rate is -100 times the speed while the car drives, and zero once it is
        /// paused or stopped.
        /// </summary>
        public static TheoryData<string, float, float> WheelCases => new()
        {
            // state, mover speed, degrees per second expected
            { "driving", 10f, -1000f },
            { "driving", 3.5f, -350f },
            { "paused", 10f, 0f },
            { "stopped car", 10f, 0f },
        };

        [Theory]
        [MemberData(nameof(WheelCases))]
        public void Wheels_turn_backwards_about_their_right_axis_a_hundred_degrees_per_metre_per_second(string state, float speed, float degreesPerSecond)
        {
            using var host = new TestHost();
            var g = new Getaway(speed);
            g.mover.StartMove();
            if (state == "paused") g.mover.Pause(0f);
            if (state == "stopped car") g.car.vehicle.StopCar();
            // One frame runs before the first reading, so start-up work does not count toward the
            // turn.
            host.Tick();
            var before = g.car.wheels.Select(w => w.localRotation).ToArray();
            host.Tick(6);

            // Six frames at 60 per second are 0.1 s, so 10 m/s gives -1000 * 0.1 = -100 degrees.
            // More frames could pass 180 degrees, where the short way round would report the wrong
            // turn.
            for (int i = 0; i < 4; i++)
                Assert.Equal(degreesPerSecond * 6f / 60f, TurnAboutRight(before[i], g.car.wheels[i].localRotation), 2);
            // Turned about so that this spin rolls the car forward: the wheel's own right points to the car's left.
            Assert.Equal(-1f, Vector3.Dot(g.car.wheels[0].right, g.car.root.transform.right), 3);
        }

        [Theory]
        [InlineData(CarModel.Cab)]
        [InlineData(CarModel.Saloon)]
        [InlineData(CarModel.Gangster)]
        [InlineData(CarModel.PrisonVan)]
        public void Whoever_sits_in_a_car_is_inside_its_shell_and_its_tyres_stick_out_of_it(CarModel model)
        {
            using var host = new TestHost();
            var car = CarFactory.Build(model, null, model.ToString(), shootableTyres: true);
            var driver = VehicleCast.SeatIn(car, PersonLooks.Mafia(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Driver");
            var passenger = VehicleCast.SeatIn(car, PersonLooks.Thug(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Passenger", passengerSide: true);
            // Half a second of frames lets the sitting clip pose the people before their head
            // bounds are read.
            host.Tick(30);
            var shell = car.body.Find("Shell Collider")!.GetComponent<BoxCollider>()!.bounds;
            foreach (var person in new[] { driver, passenger })
            {
                Assert.True(person.GetComponent<Animation>()!.IsPlaying(nameof(CharacterAnimEnum.Driving)));
                var head = person.GetComponentsInChildren<CapsuleCollider>().First(c => c.CompareTag("Head")).bounds;
                // Both boxes are aligned to the axes, so the whole head is inside when its lowest
                // and highest corners are.
                Assert.True(shell.Contains(head.min) && shell.Contains(head.max), $"{model}: the head {head} is inside the shell {shell}");
            }
            // Seen from the side, each tyre's collider reaches out past the shell, where a shot meets it first.
            foreach (var wheel in car.wheels)
            {
                var tyre = wheel.GetComponent<BoxCollider>()!.bounds;
                // The absolute value folds left and right wheels onto one side, so one comparison
                // with the shell's maximum X serves both.
                Assert.True(MathF.Abs(tyre.center.X) + tyre.extents.X > shell.max.X, $"{model}: {wheel.name} sticks out");
                Assert.True(tyre.min.Y < shell.min.Y, $"{model}: {wheel.name} hangs below the shell");
                Assert.Same(car.vehicle, wheel.GetComponent<BurstTire>()!.simpleVehicleController);
                Assert.Equal(CarFactory.Layer, wheel.gameObject.layer);
                Assert.Equal("Metal", wheel.gameObject.tag);
            }
        }

        [Fact]
        public void A_tyre_hit_on_a_plain_getaway_car_stops_and_crashes_it_and_reports_one_accident()
        {
            using var host = new TestHost();
            var g = new Getaway();
            CarFactory.MakeGetaway(g.car, driver: null);
            g.mover.StartMove();
            host.RunFor(1f);
            float z = g.car.root.transform.position.Z;

            // Two different tyres are hit with no frame between them. The first ends the drive,
            // and the second must not report another accident.
            g.car.tyres[2].HitTire();
            g.car.tyres[0].HitTire();

            Assert.Equal(1, g.accidents);
            Assert.False(g.mover.isOnPath);
            Assert.False(g.car.vehicle.isActive);
            Assert.True(g.car.crash.IsPlaying(VehicleClips.CrashClip));
            // All four tyre colliders go off after the crash, not only those that were hit.
            Assert.All(g.car.wheels, w => Assert.False(w.GetComponent<BoxCollider>()!.enabled));
            host.RunFor(2f);
            // The root stays where the car was hit; the crash clip moves only the body beneath it,
            // which comes to rest at CrashRest.
            Assert.Equal(z, g.car.root.transform.position.Z, 3);
            Assert.Equal(VehicleClips.CrashRest.Z, g.car.body.localPosition.Z, 2);
            Assert.Equal(1, g.accidents);
        }

        [Fact]
        public void After_the_crash_the_gang_takes_the_drivers_place_two_seconds_on_and_nothing_is_reported()
        {
            using var host = new TestHost();
            var g = new Getaway();
            var driver = VehicleCast.SeatIn(g.car, PersonLooks.Thug(), CharacterTypeEnum.ENEMY, PersonFactory.NoKillShotLayer, "Driver");
            var gang = new GameObject("Gang");
            // The gang waits inactive under the car's body and shares its place, so switching it
            // on puts it at the wreck.
            gang.SetActive(false);
            gang.transform.SetParent(g.car.body, false);
            CarFactory.MakeGetaway(g.car, driver, gang);
            g.mover.StartMove();
            host.RunFor(0.5f);

            g.car.tyres[1].HitTire();
            // The driver is swapped for the gang at two seconds: at 1.9 s he is still there, at
            // 2.1 s he is gone.
            host.RunFor(1.9f);
            Assert.True(driver.gameObject.activeSelf);
            Assert.False(gang.activeSelf);
            host.RunFor(0.2f);
            Assert.False(driver.gameObject.activeSelf);
            Assert.True(gang.activeSelf);
            // With a gang the crash is not reported as an accident, since that report wins a level
            // and the fight should decide it.
            Assert.Equal(0, g.accidents);
        }

        [Fact]
        public void After_the_crash_the_criminal_opens_his_door_five_seconds_on_and_runs()
        {
            using var host = new TestHost();
            var g = new Getaway();
            var escape = PathManager.Create("Escape", new Vector3(-3f, 0f, 10f), new Vector3(-30f, 0f, 40f));
            var criminal = PersonFactory.CreateCharacter(PersonLooks.Robber(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Criminal", escape);
            // The seated state and the wait must be set before startCharacterBehaviour, which
            // starts the character off with them.
            criminal.startAnimState = CharacterAnimEnum.Driving;
            criminal.timeBeforeRun = 1;
            criminal.startCharacterBehaviour();
            var alerts = new List<GameObject>();
            CharacterBehaviour.OnCharacterAlert += alerts.Add;
            CarFactory.MakeGetaway(g.car, criminal, criminalRuns: true);
            g.mover.StartMove();
            host.RunFor(0.5f);

            g.car.tyres[3].HitTire();
            // At 4.9 s the door is shut and no alert has been raised; at 5.1 s the door clip plays
            // and exactly one alert has come, for the criminal.
            host.RunFor(4.9f);
            Assert.False(g.car.doorLeft.IsPlaying(VehicleClips.DoorOpenClip));
            Assert.Empty(alerts);
            host.RunFor(0.2f);
            Assert.True(g.car.doorLeft.IsPlaying(VehicleClips.DoorOpenClip));
            Assert.Equal(new[] { criminal.gameObject }, alerts);
            // By 6.6 s after the hit, the wait of 1 set in timeBeforeRun is over as well, and he
            // is on his escape path.
            host.RunFor(1.5f);
            Assert.True(criminal._spMove!.isMoving, "he runs once his alert is over");
            Assert.Equal(0, g.accidents);
        }

        /// <summary>
        /// Twelve metres at 10 m/s take 1.2 s, so there is no report at 1.1 s and exactly one at
        /// 1.3 s.
        /// </summary>
        [Fact]
        public void A_car_at_the_end_of_its_escape_road_reports_the_escape()
        {
            using var host = new TestHost();
            var car = CarFactory.Build(CarModel.Gangster, null, "Getaway", shootableTyres: true);
            var mover = CarFactory.Drive(car, PathManager.Create("Short Road", Vector3.Zero, new Vector3(0f, 0f, 12f)), 10f);
            CarFactory.MakeGetaway(car, driver: null);
            int escapes = 0;
            SimpleVehicle.OnEnemyCarEscaped += () => escapes++;
            mover.StartMove();
            host.RunFor(1.1f);
            Assert.Equal(0, escapes);
            host.RunFor(0.2f);
            Assert.Equal(1, escapes);
        }

        public static TheoryData<int?, bool, bool> SequenceCases => new()
        {
            // "CurrentLevel" stored (null: never written), boards and lifts off, cabin shown at once
            { null, true, false },
            { 1, true, false },
            { 2, false, true },
            { 15, false, true },
            { 3, false, false },
        };

        [Theory]
        [MemberData(nameof(SequenceCases))]
        public void The_helicopter_takes_its_passenger_aboard_and_lifts_off_9_point_2_seconds_after_it_starts(int? storedLevel, bool boards, bool shownAtOnce)
        {
            using var host = new TestHost();
            // For null the key is left unwritten, which tests the default; it must behave like a
            // stored 1.
            if (storedLevel is { } n) PlayerPrefs.SetInt(chopperScript.CurrentLevelKey, n);
            var pad = new GameObject("Pad").transform;
            pad.position = new Vector3(0f, 30f, 0f);
            var heli = HelicopterFactory.Build(pad, "Helicopter", Color.white, Color.black, Color.white);
            heli.mover.pathContainer = PathManager.Create("Flight", pad.position, pad.position + new Vector3(0f, 20f, 0f));
            var person = PersonFactory.Create(PersonLooks.Mafia(), PersonFactory.KillShotLayer, "Passenger", pad);
            var anim = person.GetComponent<Animation>()!;
            var camera = new GameObject("Boarding Camera");
            heli.chopper.tpc_Player = person;
            heli.chopper.tpc_Parent = person;
            heli.chopper.chopperCamera = camera;
            var renderers = heli.chopper.gunMesh.Select(g => g!.GetComponent<MeshRenderer>()!).ToArray();
            // The list holds seven plain renderers followed by three skinned ones. A skinned
            // renderer is also a MeshRenderer here, so one lookup finds both kinds.
            Assert.Equal(10, renderers.Length);
            Assert.Equal(3, renderers.Count(r => r is SkinnedMeshRenderer));
            Assert.All(renderers.Skip(7), r => Assert.IsType<SkinnedMeshRenderer>(r));

            host.Tick();
            Assert.All(renderers, r => Assert.Equal(shownAtOnce, r.enabled));
            // The runs add up from the first frame: the run clip starts between 2.1 and 2.3 s, the
            // passenger reaches boarded height between 5.2 and 5.4 s, and lift-off comes between
            // 9.2 and 9.4 s. In the cases that do not board, none of these may happen.
            host.RunFor(2.1f);
            Assert.False(anim.IsPlaying(chopperScript.RunClip));
            host.RunFor(0.2f);
            Assert.Equal(boards, anim.IsPlaying(chopperScript.RunClip));
            host.RunFor(2.9f);
            Assert.NotEqual(chopperScript.BoardedHeight, person.transform.localPosition.Y);
            host.RunFor(0.2f);
            // Heights are compared exactly, so the passenger must be at the constant itself and
            // not merely near it.
            Assert.Equal(boards, person.transform.localPosition.Y == chopperScript.BoardedHeight);
            host.RunFor(3.8f);
            Assert.False(heli.mover.isOnPath);
            Assert.True(person.activeSelf);
            Assert.True(camera.activeSelf);
            host.RunFor(0.2f);
            Assert.Equal(boards, heli.mover.isOnPath);
            Assert.Equal(!boards, person.activeSelf);
            Assert.Equal(!boards, camera.activeSelf);
            // Boarding turns the cabin renderers on at lift-off. With a stored 3 neither flag is
            // set, and they stay off to the end.
            Assert.All(renderers, r => Assert.Equal(boards || shownAtOnce, r.enabled));
        }

        [Fact]
        public void The_boarding_camera_stops_following_when_told()
        {
            using var host = new TestHost();
            var heli = HelicopterFactory.Build(null, "Helicopter", Color.white, Color.black, Color.white);
            var target = new GameObject("Runner").transform;
            var cameraGo = new GameObject("Boarding Camera");
            var follow = cameraGo.AddComponent<ChopperCameraFollow>();
            follow.target = target;
            heli.chopper.chopperCamera = cameraGo;
            host.Tick();
            // On the first frame the camera is placed exactly at its offset from the target; only
            // later moves are eased, hence the tolerance of 0.05 after two seconds.
            Assert.Equal(target.position + follow.offset, cameraGo.transform.position);
            target.position = new Vector3(10f, 0f, 0f);
            host.RunFor(2f);
            Assert.Equal(target.position + follow.offset, cameraGo.transform.position, new Vector3Comparer(0.05f));

            heli.chopper.disableSmoothFollow();
            // The target jumps another 20 m after the position is noted, so exact equality shows
            // that the camera no longer eases toward it.
            var held = cameraGo.transform.position;
            target.position = new Vector3(30f, 0f, 0f);
            host.RunFor(1f);
            Assert.False(follow.following);
            Assert.Equal(held, cameraGo.transform.position);
        }

        [Fact]
        public void A_main_rotor_gains_one_degree_per_second_each_frame_and_tops_out_after_600_frames()
        {
            using var host = new TestHost();
            var heli = HelicopterFactory.Build(null, "Helicopter", Color.white, Color.black, Color.white);
            var rotor = heli.mainRotor;
            Assert.Equal(600f, rotor.maxSpeed);
            // The rotor starts from rest and gains one per frame, so 599 frames give 599, one
            // short of the limit.
            host.Tick(599);
            Assert.Equal(599f, rotor.speed);
            var before = rotor.transform.rotation;
            host.Tick();
            Assert.Equal(600f, rotor.speed);
            // At 600 degrees per second, one frame is 600 / 60 = 10 degrees. The speed rises
            // before the turn is made: turning at 599 would give 9.98, which two decimal places
            // tell apart.
            Assert.Equal(10f, MathEx.Angle(before, rotor.transform.rotation), 2);
            Assert.Equal(0f, Vector3.Dot(rotor.transform.up, Vector3.UnitY) - 1f, 4);
            host.Tick(60);
            Assert.Equal(600f, rotor.speed);

            // The tail rotor whirls about its own X at its set speed.
            var tail = heli.tailRotor.transform;
            var t0 = tail.localRotation;
            host.Tick();
            // One frame turns the tail rotor by its speed over 60; its right axis staying in line
            // with the helicopter's shows that it spins about X.
            Assert.Equal(heli.tailRotor.speed / 60f, MathEx.Angle(t0, tail.localRotation), 1);
            Assert.Equal(1f, Vector3.Dot(tail.right, heli.root.transform.right), 4);
        }

        [Fact]
        public void Anything_entering_the_trigger_arms_the_next_one()
        {
            using var host = new TestHost();
            var first = new GameObject("Edge");
            var box = first.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 1f, 4f);
            var next = new GameObject("Next").AddComponent<BoxCollider>();
            next.isTrigger = true;
            next.enabled = false;
            first.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = next;
            // The ball's lower edge starts at 2.7 m and the trigger's top is at 0.5 m, so it falls
            // 2.2 m, about 0.67 s at 9.8 m/s². At 0.3 s it is still above the box, and by 1.3 s it
            // has entered.
            var ball = new GameObject("Climber");
            ball.transform.position = new Vector3(0f, 3f, 0f);
            ball.AddComponent<SphereCollider>().radius = 0.3f;
            ball.AddComponent<Rigidbody>();

            host.RunFor(0.3f);
            Assert.False(next.enabled);
            host.RunFor(1f);
            Assert.True(next.enabled);
        }
    }
}
