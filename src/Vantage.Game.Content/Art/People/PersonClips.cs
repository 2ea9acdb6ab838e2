/*
 * Builds a person's animation clips in code and hands the same set to each animation player. The
 * first read of All runs BuildAll, which calls one small method per clip and files the results by
 * name; Get, Find and AddTo then read that dictionary. Gaited clips sample a Gait over one period,
 * while the others key hand-set Pose objects at fixed times through PoseClipBuilder. Angles are in
 * degrees: negative x swings a hanging limb forward but tips the torso, head or hips back, and
 * outward z is negative for the left arm and positive for the right. Looping clips end on the pose
 * they start with, so the wrap doesn't jump.
 */
using System;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using J = Vantage.Game.Content.Art.People.PersonJoint;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// Every clip a person plays, named exactly as the character code plays them, built once
    /// and shared by all animation players. Walks and runs are in place: the path mover moves
    /// the body. Deaths end with the body lying on the ground and hold that pose.
    /// </summary>
    public static class PersonClips
    {
        /// <summary>A plain run under the name the helicopter boarding plays.</summary>
        public const string RunClipName = "Run";

        /// <summary>
        /// Lazy lets one thread run BuildAll while others wait, and it caches an exception too: if
        /// a build throws, each later read of All throws again instead of retrying.
        /// </summary>
        private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> _clips = new(BuildAll);

        /// <summary>All clips by name: one per <see cref="CharacterAnimEnum"/> member except NONE, plus "Run".</summary>
        public static IReadOnlyDictionary<string, AnimationClip> All => _clips.Value;

        /// <summary>
        /// The member's own name is the dictionary key, so a new enum member needs a matching Add
        /// in BuildAll, or this lookup throws KeyNotFoundException. RunClipName is not reached from
        /// here; use Find or All for it.
        /// </summary>
        public static AnimationClip Get(CharacterAnimEnum anim)
        {
            // IsDefined stops a number cast to the enum, whose ToString would give bare digits and
            // fail later as a missing key.
            if (anim == CharacterAnimEnum.NONE || !Enum.IsDefined(anim)) throw new ArgumentOutOfRangeException(nameof(anim), anim, "NONE and unknown values have no clip");
            return All[anim.ToString()];
        }

        /// <summary>
        /// Matching is exact and case-sensitive. An unknown name gives null, but a null name
        /// throws, because the dictionary rejects null keys.
        /// </summary>
        public static AnimationClip? Find(string name) => All.TryGetValue(name, out var c) ? c : null;

        /// <summary>Gives a player every clip, with breathing idle as the default that plays by itself.</summary>
        public static void AddTo(Animation player)
        {
            ArgumentNullException.ThrowIfNull(player);
            // The same clip objects go to each player, so a clip must not be changed after it is
            // built.
            foreach (var clip in All.Values) player.AddClip(clip, clip.name);
            player.clip = All[nameof(CharacterAnimEnum.unarmed_idle_01)];
            player.playAutomatically = true;
        }

        /// <summary>
        /// Names must be unique: d.Add throws on a duplicate, and the failure surfaces at the first
        /// use of All.
        /// </summary>
        private static IReadOnlyDictionary<string, AnimationClip> BuildAll()
        {
            var d = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            void Add(AnimationClip c) => d.Add(c.name, c);

            // The gaits form a chain of copies: girlRun and fastRun start from run, so a change to
            // run also reaches them and Suitcase_Run wherever they don't override it. For example,
            // fastRun keeps run's strideOffset of -5 and stanceKnee of 15.
            var walk = new Gait();
            var girlWalk = walk with { period = 0.95f, stride = 20f, knee = 40f, armSwing = 12f, forearm = -20f, sway = 4f, armOut = 3f, twist = 4f };
            var run = new Gait { period = 0.66f, stride = 40f, strideOffset = -5f, knee = 100f, stanceKnee = 15f, armSwing = 38f, forearm = -85f, lean = 12f, bob = 0.035f, hipsHeight = 0.92f, twist = 6f, armOut = 8f };
            var girlRun = run with { period = 0.7f, stride = 34f, knee = 85f, armSwing = 30f, forearm = -80f, lean = 8f, bob = 0.03f, sway = 3f };
            var fastRun = run with { period = 0.55f, stride = 50f, knee = 110f, armSwing = 50f, forearm = -90f, lean = 16f, bob = 0.04f, hipsHeight = 0.9f };

            Add(Idle(nameof(CharacterAnimEnum.unarmed_idle_01), carries: false));
            Add(Texting());
            Add(Gaited(nameof(CharacterAnimEnum.Girl_walk_inPlace), girlWalk));
            Add(Gaited(nameof(CharacterAnimEnum.Girl_normal_run_inPlace), girlRun));
            Add(Gaited(nameof(CharacterAnimEnum.fast_run_inPlace_Girl), fastRun));
            Add(Alert());
            Add(StandingDeathForward());
            Add(DeathFromBackHeadshot());
            Add(Gaited(nameof(CharacterAnimEnum.walking_inPlace), walk));
            Add(Gaited(nameof(CharacterAnimEnum.standard_run_inPlace), run));
            Add(Idle(nameof(CharacterAnimEnum.Suitcase_idle), carries: true));
            Add(Gaited(nameof(CharacterAnimEnum.Suitcase_walk), walk with { rightArmCarries = true }));
            // The lean drops from run's 12 to 9 while the right arm carries; the period and stride
            // stay those of run.
            Add(Gaited(nameof(CharacterAnimEnum.Suitcase_Run), run with { rightArmCarries = true, lean = 9f }));
            Add(FallBack(nameof(CharacterAnimEnum.Suitcase_death), carries: true));
            Add(HandOver(nameof(CharacterAnimEnum.bag_exchange), mirrored: false));
            Add(HandOver(nameof(CharacterAnimEnum.bage_exchange_L), mirrored: true));
            Add(Driving());
            Add(DrivingDeath());
            Add(ExitCar());
            Add(Shoot());
            Add(FrontDeath());
            Add(SideDeath(nameof(CharacterAnimEnum.right_death), mirrored: false));
            Add(SideDeath(nameof(CharacterAnimEnum.left_death), mirrored: true));
            Add(FlyingBackDeath());
            Add(FallBack(nameof(CharacterAnimEnum.falling_back_death), carries: false));
            Add(HostageIdle());
            Add(HostageAction());
            // This has the same motion as standard_run_inPlace but is built again as a separate
            // clip, because a clip is filed under its own single name.
            Add(Gaited(RunClipName, run));
            return d;
        }

        // ---- standing and moving ----

        private static AnimationClip Gaited(string name, Gait g) =>
            new PoseClipBuilder(name, WrapMode.Loop, smooth: false).Cycle(g.period, 8, g.At).Build();

        /// <summary>
        /// The clip is a 7.2 second loop of four breaths, with inhale going between 0 and 1 every
        /// 0.9 seconds. The look swings to 14 degrees one way and then the other, while the weight
        /// moves to one foot at 1.8 seconds and to the other at 5.4.
        /// </summary>
        private static AnimationClip Idle(string name, bool carries)
        {
            // Breathing, a slow look round and a shift of weight from foot to foot.
            Pose Breath(float inhale, float look, float weight)
            {
                // Set and Hips change the pose they are called on, which is why their results can
                // be ignored here and why a pose used again elsewhere is cloned first.
                var p = Pose.Stand();
                p.Hips(0.025f * weight, PersonRig.HipsHeight - 0.006f * (1f - inhale), 0);
                // The rolls cancel out down the body. At weight 1 the hips tilt 2.5, the torso
                // -3.5 and the head 1, which sums to 0 and keeps the head upright; the legs take
                // -2.5 so they stay vertical under the tilted hips.
                p.Set(J.Hips, 0, 0, 2.5f * weight);
                p.Set(J.Torso, -2.5f * inhale, look * 0.3f, -3.5f * weight);
                p.Set(J.Head, 2f - 2f * inhale, look, weight);
                p.Set(J.LegL, 0, 0, -2.5f * weight).Set(J.LegR, 0, 0, -2.5f * weight);
                p.Set(J.ArmL, 3f * inhale, 0, -5f - 3f * inhale);
                // A carrying arm holds its roll at 11 instead of widening from 5 to 8 with the
                // breath, so the item isn't pushed sideways.
                p.Set(J.ArmR, 3f * inhale, 0, carries ? 11f : 5f + 3f * inhale);
                if (carries) p.Set(J.ForearmR, -3f);
                return p;
            }
            return new PoseClipBuilder(name, WrapMode.Loop)
                .Key(0f, Breath(0f, 0f, 0f))
                .Key(0.9f, Breath(1f, 8f, 0.5f))
                .Key(1.8f, Breath(0f, 14f, 1f))
                .Key(2.7f, Breath(1f, 4f, 0.5f))
                .Key(3.6f, Breath(0f, -10f, 0f))
                .Key(4.5f, Breath(1f, -14f, -0.5f))
                .Key(5.4f, Breath(0f, -4f, -1f))
                .Key(6.3f, Breath(1f, 0f, -0.5f))
                .Key(7.2f, Breath(0f, 0f, 0f))
                .Build();
        }

        private static AnimationClip Texting()
        {
            // A tap of 1 moves the hands in opposite directions, the right from -10 to 2 and the
            // left from -6 to -14. A lookUp of 1 lifts the head pitch from 28 to 4 and turns it 10
            // degrees.
            Pose Typing(float tap, float lookUp)
            {
                return Pose.Stand()
                    .Set(J.Head, 28f - 24f * lookUp, 10f * lookUp, 0)
                    .Set(J.Torso, 4f, 0, 0)
                    .Set(J.ArmR, -28f, 0, -10f).Set(J.ForearmR, -92f).Set(J.HandR, -10f + 12f * tap, 0, 0)
                    .Set(J.ArmL, -26f, 0, 12f).Set(J.ForearmL, -88f).Set(J.HandL, -6f - 8f * tap, 0, 0);
            }
            // Thumbs on the phone, and now and then a glance up from it.
            var b = new PoseClipBuilder(nameof(CharacterAnimEnum.texting_while_standing), WrapMode.Loop);
            // Seventeen keys a quarter second apart make a 4 second loop. Key 16 is even and not a
            // glance, so it equals key 0.
            for (int i = 0; i <= 16; i++)
            {
                // The glance covers the keys at 2.5 and 2.75 seconds.
                float look = i is 10 or 11 ? 1f : 0f;
                // Odd keys tap, except 11, where the glance holds the hands still.
                b.Key(i * 0.25f, Typing(i % 2 == 1 && look == 0f ? 1f : 0f, look));
            }
            return b.Build();
        }

        /// <summary>
        /// A half crouch with raised arms, shared by Alert and the end of HostageAction, so a
        /// change here alters both.
        /// </summary>
        private static Pose Startled(float look)
        {
            // Each leg's pitches sum to zero, -14 + 26 - 12 on the left and -10 + 20 - 10 on the
            // right, which keeps the feet level. Change a thigh or shin and the foot must make up
            // the difference.
            return Pose.Stand()
                .Hips(0, 0.92f, 0)
                .Set(J.Torso, -5f, look * 0.3f, 0)
                .Set(J.Head, -4f, look, 0)
                .Set(J.ArmL, -35f, 0, -22f).Set(J.ForearmL, -60f)
                .Set(J.ArmR, -35f, 0, 22f).Set(J.ForearmR, -60f)
                .Set(J.LegL, -14f).Set(J.ShinL, 26f).Set(J.FootL, -12f)
                .Set(J.LegR, -10f).Set(J.ShinR, 20f).Set(J.FootR, -10f);
        }

        /// <summary>
        /// Each side look arrives fast and then drifts back 5 degrees before the next turn. The
        /// torso adds 0.3 of the look, so at 55 the head faces 71.5 degrees round.
        /// </summary>
        private static AnimationClip Alert() => new PoseClipBuilder(nameof(CharacterAnimEnum.Alert_02), WrapMode.Loop)
            .Key(0f, Startled(0f))
            .Key(0.6f, Startled(-55f))
            .Key(1.1f, Startled(-50f))
            .Key(1.7f, Startled(55f))
            .Key(2.2f, Startled(50f))
            .Key(2.6f, Startled(0f))
            .Build();

        /// <summary>
        /// Only the right-handed version is written out; the left-handed one mirrors each key.
        /// </summary>
        private static AnimationClip HandOver(string name, bool mirrored)
        {
            // Mirrored has to return a new pose and leave its source alone, since reach is
            // mirrored for one key and then cloned and mirrored again for the next.
            Pose M(Pose p) => mirrored ? p.Mirrored() : p;
            var reach = Pose.Stand().Set(J.Torso, 6f, 0, 0).Set(J.ArmR, -72f, 0, -6f).Set(J.ForearmR, -12f).Set(J.HandR, 10f);
            // The arm sags from -72 to -68 while the hand is held out. The clone keeps that change
            // out of reach, and ending on the standing pose leaves no leftover arm angle when the
            // clip stops.
            return new PoseClipBuilder(name, WrapMode.Once)
                .Key(0f, M(Pose.Stand()))
                .Key(0.6f, M(reach))
                .Key(1.3f, M(reach.Clone().Add(J.ArmR, 4f)))
                .Key(2f, M(Pose.Stand()))
                .Build();
        }

        /// <summary>
        /// Kick is the recoil in degrees.
        /// </summary>
        private static Pose Aim(float kick)
        {
            // The right hand adds back what the upper arm takes: -80 - 12 + 92 is 0 at rest, and
            // with a kick of 4 it is -88 - 12 + 100, again 0. The hand therefore tips only with
            // the torso, by the kick itself.
            return Pose.Stand()
                .Set(J.Torso, -kick, -10f, 0)
                .Set(J.Head, 6f, 8f, 0)
                .Set(J.ArmR, -80f - kick * 2f, 0, -10f).Set(J.ForearmR, -12f).Set(J.HandR, 92f + kick * 2f)
                .Set(J.ArmL, -84f - kick * 2f, 0, 34f).Set(J.ForearmL, -32f)
                .Set(J.LegL, -10f).Set(J.ShinL, 6f)
                .Set(J.LegR, 9f).Set(J.ShinR, 4f);
        }

        /// <summary>
        /// The recoil peaks after 0.05 seconds and is gone by 0.3; the two equal keys at 0.3 and
        /// 0.6 hold the aim still until the loop repeats.
        /// </summary>
        private static AnimationClip Shoot() => new PoseClipBuilder(nameof(CharacterAnimEnum.Shoot), WrapMode.Loop)
            .Key(0f, Aim(0f))
            .Key(0.05f, Aim(4f))
            .Key(0.3f, Aim(0f))
            .Key(0.6f, Aim(0f))
            .Build();

        // ---- seated ----

        private static Pose Seated(float steer)
        {
            // Steer moves the arms against each other: at 6 the left is at -61 and the right at
            // -49. Seated(0) is also the first key of DrivingDeath and ExitCar, so both begin from
            // the neutral driving pose.
            return Pose.Stand()
                .Hips(0, 0.55f, 0)
                .Set(J.Torso, -8f, steer * 0.2f, 0)
                .Set(J.Head, 4f, steer * 0.4f, 0)
                .Set(J.LegL, -85f, 0, -3f).Set(J.ShinL, 82f).Set(J.FootL, -5f)
                .Set(J.LegR, -85f, 0, 3f).Set(J.ShinR, 82f).Set(J.FootR, -5f)
                .Set(J.ArmL, -55f - steer, 0, 8f).Set(J.ForearmL, -38f)
                .Set(J.ArmR, -55f + steer, 0, -8f).Set(J.ForearmR, -38f);
        }

        private static AnimationClip Driving() => new PoseClipBuilder(nameof(CharacterAnimEnum.Driving), WrapMode.Loop)
            .Key(0f, Seated(0f))
            .Key(0.8f, Seated(6f))
            .Key(1.6f, Seated(-6f))
            .Key(2.4f, Seated(0f))
            .Build();

        /// <summary>
        /// Unlike the other deaths, this one ends slumped in the seat, with the hips and legs still
        /// as Seated places them.
        /// </summary>
        private static AnimationClip DrivingDeath()
        {
            // Set replaces a joint's earlier angles, so only the torso, head and arms leave the
            // seated pose.
            var slump = Seated(0f)
                .Set(J.Torso, 36f, 8f, 0)
                .Set(J.Head, 40f, 22f, 10f)
                .Set(J.ArmL, -22f, 0, -6f).Set(J.ForearmL, -20f)
                .Set(J.ArmR, -16f, 0, 12f).Set(J.ForearmR, -14f);
            // A short jerk backward at 0.3 seconds comes before the slump, and ClampForever then
            // holds the last key.
            return new PoseClipBuilder(nameof(CharacterAnimEnum.DrivingDeath), WrapMode.ClampForever)
                .Key(0f, Seated(0f))
                .Key(0.3f, Seated(0f).Set(J.Torso, -14f).Set(J.Head, -22f))
                .Key(1.1f, slump)
                .Build();
        }

        /// <summary>
        /// The hips climb from 0.55 through 0.66 and 0.88 to standing height. They move forward by
        /// 0.08 at most, so the clip itself doesn't carry the person away from the seat.
        /// </summary>
        private static AnimationClip ExitCar()
        {
            // The torso leans 28 forward over the bent legs while the head tips back 10 to look
            // ahead.
            var rising = Pose.Stand().Hips(0, 0.66f, 0.05f)
                .Set(J.Torso, 28f).Set(J.Head, -10f)
                .Set(J.LegL, -62f).Set(J.ShinL, 72f).Set(J.FootL, -8f)
                .Set(J.LegR, -55f).Set(J.ShinR, 66f).Set(J.FootR, -8f)
                .Set(J.ArmL, -30f, 0, -10f).Set(J.ArmR, -20f, 0, 12f);
            var almost = Pose.Stand().Hips(0, 0.88f, 0.08f)
                .Set(J.Torso, 10f)
                .Set(J.LegL, -20f).Set(J.ShinL, 22f)
                .Set(J.LegR, -14f).Set(J.ShinR, 16f);
            return new PoseClipBuilder(nameof(CharacterAnimEnum.ExitCar), WrapMode.Once)
                .Key(0f, Seated(0f))
                .Key(0.5f, rising)
                .Key(1f, almost)
                .Key(1.4f, Pose.Stand())
                .Build();
        }

        // ---- hostage ----

        private static Pose Kneeling(float tremble)
        {
            // The arm rolls add up: 95 lifts the upper arm just above level and 88 more at the
            // elbow makes 183, so the forearms point up beside the head. Shins at 90 lie back
            // along the ground under near-upright thighs.
            return Pose.Stand()
                .Hips(0, 0.53f, 0)
                .Set(J.Torso, 3f + tremble * 2f, 0, tremble)
                .Set(J.Head, 14f - tremble * 3f, tremble * 3f, 0)
                .Set(J.LegL, -4f, 0, -4f).Set(J.ShinL, 90f).Set(J.FootL, 88f)
                .Set(J.LegR, -4f, 0, 4f).Set(J.ShinR, 90f).Set(J.FootR, 88f)
                .Set(J.ArmL, -8f, 0, -95f - tremble).Set(J.ForearmL, 0, 0, -88f)
                .Set(J.ArmR, -8f, 0, 95f + tremble).Set(J.ForearmR, 0, 0, 88f);
        }

        /// <summary>
        /// The peaks of 2.5 and 2 differ so that the two shudders in each loop aren't identical.
        /// </summary>
        private static AnimationClip HostageIdle() => new PoseClipBuilder(nameof(CharacterAnimEnum.hostage_idle), WrapMode.Loop)
            .Key(0f, Kneeling(0f))
            .Key(0.5f, Kneeling(2.5f))
            .Key(1f, Kneeling(0f))
            .Key(1.5f, Kneeling(2f))
            .Key(2f, Kneeling(0f))
            .Build();

        /// <summary>The hostage gets up from his knees and lowers his hands, startled.</summary>
        private static AnimationClip HostageAction()
        {
            // Starting from Kneeling keeps the hands raised while one leg steps forward and the
            // hips lift from 0.53 to 0.72.
            var rising = Kneeling(0f).Hips(0, 0.72f, 0.06f)
                .Set(J.Torso, 22f)
                .Set(J.LegL, -60f).Set(J.ShinL, 95f).Set(J.FootL, 20f)
                .Set(J.LegR, 10f).Set(J.ShinR, 80f).Set(J.FootR, 40f);
            // These arm angles repeat those of Kneeling(0), so the hands stay up until the last
            // key lowers them; change both places together.
            var standingHandsUp = Pose.Stand()
                .Set(J.ArmL, -8f, 0, -95f).Set(J.ForearmL, 0, 0, -88f)
                .Set(J.ArmR, -8f, 0, 95f).Set(J.ForearmR, 0, 0, 88f);
            // The held last pose equals the first key of Alert, so that clip can follow without a
            // jump.
            return new PoseClipBuilder(nameof(CharacterAnimEnum.hostage_action), WrapMode.ClampForever)
                .Key(0f, Kneeling(0f))
                .Key(0.5f, rising)
                .Key(1f, standingHandsUp)
                .Key(1.6f, Startled(0f))
                .Build();
        }

        // ---- deaths: every one ends lying on the ground ----

        /// <summary>On the back, the body laid out toward -Z from where the feet stood.</summary>
        private static Pose LyingOnBack(float z, bool carries)
        {
            // Pitching the hips by -90 lays the whole body down, since the other joints hang from
            // them. A carrying right arm lies at 22 rather than 48, nearer the body. Each caller
            // picks z to continue its own fall.
            return new Pose()
                .Hips(0, 0.12f, z)
                .Set(J.Hips, -90f, 0, 0)
                .Set(J.Head, -6f, 28f, 0)
                .Set(J.ArmL, -10f, 0, -62f).Set(J.ForearmL, -25f)
                .Set(J.ArmR, -6f, 0, carries ? 22f : 48f).Set(J.ForearmR, -15f)
                .Set(J.LegL, 0, 0, -6f).Set(J.FootL, -8f)
                .Set(J.LegR, -12f, 0, 8f).Set(J.ShinR, 18f).Set(J.FootR, -10f);
        }

        /// <summary>Face down, the body laid out toward +Z; a limb swung forward would go into the ground, so the arms spread sideways.</summary>
        private static Pose LyingOnFront(float z)
        {
            // The head turns 70 to the side so the face isn't pressed straight down, and the feet
            // stretch out because the toes would otherwise point into the ground.
            return new Pose()
                .Hips(0, 0.12f, z)
                .Set(J.Hips, 90f, 0, 0)
                .Set(J.Head, -14f, 70f, 0)
                .Set(J.ArmL, 4f, 0, -100f).Set(J.ForearmL, 0, 0, 55f)
                .Set(J.ArmR, 4f, 0, 16f).Set(J.ForearmR, 0, 0, -10f)
                .Set(J.LegL, 0, 0, -5f).Set(J.FootL, -62f)
                .Set(J.LegR, 0, 0, 7f).Set(J.ShinR, 15f).Set(J.FootR, -50f);
        }

        /// <summary>On the right side, the body laid out toward +X; the upper arm rests across the chest.</summary>
        private static Pose LyingOnRightSide()
        {
            // The hips rest at 0.27, higher than the 0.12 of the other lying poses, because the
            // body is propped on its side. SideDeath mirrors this pose for the left.
            return new Pose()
                .Hips(0.9f, 0.27f, 0)
                .Set(J.Hips, 0, 0, -90f)
                .Set(J.Torso, 6f, 0, 0)
                .Set(J.Head, 10f, 0, 14f)
                .Set(J.ArmL, -45f, 0, 30f).Set(J.ForearmL, -30f)
                .Set(J.ArmR, -80f, 0, -8f).Set(J.ForearmR, -20f)
                .Set(J.LegL, -28f).Set(J.ShinL, 40f)
                .Set(J.LegR, -8f).Set(J.ShinR, 18f);
        }

        /// <summary>
        /// Depth scales the hips' drop and most of the bends, but the arm spread and elbow bend are
        /// fixed, so a depth of 0 is not quite the plain standing pose.
        /// </summary>
        private static Pose Buckling(float depth)
        {
            return Pose.Stand()
                .Hips(0, PersonRig.HipsHeight - 0.1f * depth, -0.05f * depth)
                .Set(J.Torso, -10f * depth, 0, 0)
                .Set(J.Head, -15f * depth, 0, 0)
                .Set(J.LegL, -24f * depth).Set(J.ShinL, 44f * depth)
                .Set(J.LegR, -14f * depth).Set(J.ShinR, 34f * depth)
                .Set(J.ArmL, -40f * depth, 0, -15f).Set(J.ForearmL, -30f)
                .Set(J.ArmR, -30f * depth, 0, 15f).Set(J.ForearmR, -30f);
        }

        /// <summary>
        /// Serves both the suitcase death and the plain backward fall; carries only changes the
        /// right arm.
        /// </summary>
        private static AnimationClip FallBack(string name, bool carries)
        {
            var going = new Pose().Hips(0, 0.46f, -0.55f)
                .Set(J.Hips, -55f, 0, 0)
                .Set(J.Head, 20f)
                .Set(J.LegL, -35f).Set(J.ShinL, 40f)
                .Set(J.LegR, -20f).Set(J.ShinR, 30f)
                .Set(J.ArmL, -50f, 0, -40f).Set(J.ArmR, carries ? -5f : -45f, 0, carries ? 14f : 40f);
            // The body lands at a height of 0.15 and settles to 0.12. The landing key works on a
            // clone; otherwise its Hips call would also raise the final pose.
            var lying = LyingOnBack(-0.9f, carries);
            return new PoseClipBuilder(name, WrapMode.ClampForever)
                .Key(0f, carries ? Pose.Stand().Set(J.ArmR, 2f, 0, 11f) : Pose.Stand())
                .Key(0.3f, Buckling(1f))
                .Key(0.75f, going)
                .Key(1.1f, lying.Clone().Hips(0, 0.15f, -0.88f))
                .Key(1.3f, lying)
                .Build();
        }

        private static AnimationClip FrontDeath()
        {
            // The hit throws the torso and head back before the feet move.
            var jolt = Pose.Stand().Hips(0, 0.94f, -0.05f)
                .Set(J.Torso, -16f).Set(J.Head, -22f)
                .Set(J.ArmL, -60f, 0, -20f).Set(J.ForearmL, -40f)
                .Set(J.ArmR, -50f, 0, 20f).Set(J.ForearmR, -40f);
            // Cloning jolt keeps its thrown-back torso and arms and adds a step back, while the
            // jolt key itself stays unchanged.
            var stagger = jolt.Clone().Hips(0, 0.88f, -0.28f)
                .Set(J.LegR, 22f).Set(J.ShinR, 24f)
                .Set(J.LegL, -10f).Set(J.ShinL, 20f);
            // A fresh pose drops the torso bend, so from here the backward tilt comes from the
            // hips. Their z keeps going one way, -0.05, -0.28, -0.62, -0.93, -0.95, so the body
            // never slides back toward its start.
            var going = new Pose().Hips(0, 0.5f, -0.62f)
                .Set(J.Hips, -50f, 0, 0).Set(J.Head, 18f)
                .Set(J.LegL, -30f).Set(J.ShinL, 35f).Set(J.LegR, -15f).Set(J.ShinR, 25f)
                .Set(J.ArmL, -80f, 0, -30f).Set(J.ArmR, -75f, 0, 30f);
            var lying = LyingOnBack(-0.95f, carries: false);
            return new PoseClipBuilder(nameof(CharacterAnimEnum.front_death), WrapMode.ClampForever)
                .Key(0f, Pose.Stand())
                .Key(0.2f, jolt)
                .Key(0.5f, stagger)
                .Key(0.9f, going)
                .Key(1.25f, lying.Clone().Hips(0, 0.15f, -0.93f))
                .Key(1.4f, lying)
                .Build();
        }

        private static AnimationClip FlyingBackDeath()
        {
            // The hips rise to 1.05 within 0.15 seconds, lifting the body off its feet.
            var thrown = new Pose().Hips(0, 1.05f, -0.4f)
                .Set(J.Hips, -30f, 0, 0).Set(J.Head, 25f)
                .Set(J.ArmL, -85f, 0, -20f).Set(J.ArmR, -80f, 0, 20f)
                .Set(J.LegL, -32f).Set(J.ShinL, 20f).Set(J.LegR, -22f).Set(J.ShinR, 30f);
            // Only the hips change from thrown, so the limbs keep their shape in the air.
            var flying = thrown.Clone().Hips(0, 0.7f, -1.2f).Set(J.Hips, -75f, 0, 0);
            var lying = LyingOnBack(-1.85f, carries: false);
            // The body lands on its back at z -1.7 and slides to -1.85 at the same height, in
            // place of the small settling drop used by the other falls.
            return new PoseClipBuilder(nameof(CharacterAnimEnum.flying_back_death), WrapMode.ClampForever)
                .Key(0f, Pose.Stand())
                .Key(0.15f, thrown)
                .Key(0.5f, flying)
                .Key(0.8f, LyingOnBack(-1.7f, carries: false))
                .Key(1.1f, lying)
                .Build();
        }

        private static AnimationClip StandingDeathForward()
        {
            // The fall goes through the knees first, with the hips sinking from 0.75 here to 0.55
            // in the next pose before the body tips over.
            var buckle = Pose.Stand().Hips(0, 0.75f, 0.1f)
                .Set(J.Hips, 15f, 0, 0).Set(J.Head, 12f)
                .Set(J.LegL, -40f).Set(J.ShinL, 80f).Set(J.LegR, -35f).Set(J.ShinR, 75f)
                .Set(J.ArmL, -10f, 0, -12f).Set(J.ArmR, -10f, 0, 12f);
            // The hips' 12, the thigh's -8 and the shin's 90 add up to 94, which lays the left
            // shin about level behind the knee.
            var knees = Pose.Stand().Hips(0, 0.55f, 0.05f)
                .Set(J.Hips, 12f, 0, 0).Set(J.Torso, 22f).Set(J.Head, 15f)
                .Set(J.LegL, -8f).Set(J.ShinL, 90f).Set(J.FootL, 60f)
                .Set(J.LegR, -6f).Set(J.ShinR, 90f).Set(J.FootR, 60f)
                .Set(J.ArmL, -15f, 0, -12f).Set(J.ArmR, -15f, 0, 12f);
            // The hips' pitch of 60 lies between the kneeling 12 and the final 90, and the arms
            // reach forward as the body goes down.
            var toppling = new Pose().Hips(0, 0.3f, 0.5f)
                .Set(J.Hips, 60f, 0, 0).Set(J.Torso, 10f).Set(J.Head, -10f)
                .Set(J.LegL, 10f).Set(J.ShinL, 45f).Set(J.LegR, 10f).Set(J.ShinR, 45f)
                .Set(J.ArmL, -60f, 0, -20f).Set(J.ArmR, -60f, 0, 20f);
            var lying = LyingOnFront(0.85f);
            return new PoseClipBuilder(nameof(CharacterAnimEnum.standing_death_forward_01), WrapMode.ClampForever)
                .Key(0f, Pose.Stand())
                .Key(0.35f, buckle)
                .Key(0.7f, knees)
                .Key(1.15f, toppling)
                .Key(1.4f, lying.Clone().Hips(0, 0.15f, 0.84f))
                .Key(1.5f, lying)
                .Build();
        }

        private static AnimationClip DeathFromBackHeadshot()
        {
            // Head and torso together pitch 50 degrees forward in a tenth of a second while the
            // legs still stand.
            var snap = Pose.Stand().Set(J.Head, 35f).Set(J.Torso, 15f).Set(J.ArmL, 10f, 0, -10f).Set(J.ArmR, 10f, 0, 10f);
            // There is no kneeling stage: the legs stay nearly straight and the arms trail behind,
            // so the body topples in one piece and ends farther out than StandingDeathForward, at
            // 0.95 against 0.85.
            var falling = new Pose().Hips(0, 0.7f, 0.4f)
                .Set(J.Hips, 45f, 0, 0).Set(J.Head, 20f)
                .Set(J.LegL, 15f).Set(J.ShinL, 10f).Set(J.LegR, 8f).Set(J.ShinR, 8f)
                .Set(J.ArmL, 20f, 0, -25f).Set(J.ArmR, 20f, 0, 25f);
            var lying = LyingOnFront(0.95f);
            return new PoseClipBuilder(nameof(CharacterAnimEnum.death_from_back_headshot), WrapMode.ClampForever)
                .Key(0f, Pose.Stand())
                .Key(0.1f, snap)
                .Key(0.45f, falling)
                .Key(0.85f, lying.Clone().Hips(0, 0.15f, 0.94f))
                .Key(1f, lying)
                .Build();
        }

        /// <summary>
        /// The keys are written for a fall to the right, toward +X; mirrored turns each one into
        /// the fall to the left.
        /// </summary>
        private static AnimationClip SideDeath(string name, bool mirrored)
        {
            Pose M(Pose p) => mirrored ? p.Mirrored() : p;
            // The rolls add up along the spine, -10 - 15 - 20, so the head is already tilted 45
            // degrees while the hips have barely moved.
            var lean = Pose.Stand().Hips(0.03f, 0.88f, 0)
                .Set(J.Hips, 0, 0, -10f).Set(J.Torso, 0, 0, -15f).Set(J.Head, 0, 0, -20f)
                .Set(J.LegR, -10f).Set(J.ShinR, 30f).Set(J.LegL, 0, 0, -8f)
                .Set(J.ArmL, -20f, 0, -50f).Set(J.ArmR, -10f, 0, 20f);
            var going = new Pose().Hips(0.5f, 0.5f, 0)
                .Set(J.Hips, 0, 0, -50f).Set(J.Head, 0, 0, -10f)
                .Set(J.LegL, -20f).Set(J.ShinL, 30f).Set(J.LegR, -10f).Set(J.ShinR, 25f)
                .Set(J.ArmL, -30f, 0, -60f).Set(J.ArmR, -60f, 0, 30f);
            var lying = LyingOnRightSide();
            // Each key goes through M, the standing one too, so the whole clip stays on one side.
            return new PoseClipBuilder(name, WrapMode.ClampForever)
                .Key(0f, M(Pose.Stand()))
                .Key(0.25f, M(lean))
                .Key(0.7f, M(going))
                .Key(1.05f, M(lying.Clone().Hips(0.88f, 0.28f, 0)))
                .Key(1.2f, M(lying))
                .Build();
        }
    }
}
