/*
 * Shoots a bomb wearer in the level 15 scene, once in the hips and once in the head, and compares
 * what happens to him, to the people and cover around him, and to the level. Person adds the cast
 * to the running level, and LevelRun.Shoot sends the hit through the rifle's own hit handling.
 * Both cases share one body, with expectations written in terms of headShot.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class BombTests
    {
        private static readonly string HeadshotHint = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.HEADSHOT);

        private static CharacterBehaviour Person(GameplayRun run, PersonLook look, CharacterTypeEnum type, Vector3 at)
        {
            var c = PersonFactory.CreateCharacter(look, type, type == CharacterTypeEnum.ENEMY ? PersonFactory.KillShotLayer : PersonFactory.NoKillShotLayer, look.description);
            c.transform.position = at;
            // The manager hears of the death only through this listener, so without it neither the
            // kill count nor the fail screen would follow from this person.
            c.characterDmgScript!.OnDie.AddListener(run.manager.VornCharacterDamage_onDie);
            run.level._characters.Add(c.gameObject);
            return c;
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_bomber_shot_in_the_body_sets_his_bomb_off_and_fails_for_the_body_shot_while_a_head_shot_kills_him_quietly(bool headShot)
        {
            using var run = new GameplayRun(15);
            var cam = Camera.main!;
            var flat = cam.transform.forward;
            // Dropping the pitch before normalizing makes the 40 a distance along the ground,
            // however far the camera looks down.
            flat.Y = 0f;
            flat = Vector3.Normalize(flat);
            // Up crossed with forward gives the right-hand side: with forward +Z the result is +X.
            var right = Vector3.Cross(Vector3.UnitY, flat);
            var at = new Vector3(cam.transform.position.X, 0f, cam.transform.position.Z) + flat * 40f;
            var bomber = Person(run, PersonLooks.Bomber(), CharacterTypeEnum.ENEMY, at);
            var bomb = WornBomb.Attach(bomber);
            var near = Person(run, PersonLooks.RandomCivilian(), CharacterTypeEnum.CIVILIANMALE, at + right * 2.5f);
            var far = Person(run, PersonLooks.RandomCivilian(), CharacterTypeEnum.CIVILIANFEMALE, at + right * 25f);
            var crate = CoverCrate.Create(run.level.transform, run.level.transform.InverseTransformPoint(at - right * 3f), 0f, Vector3.One);
            var rifle = LevelRun.RifleOf(run.manager, run.host);

            LevelRun.Shoot(rifle, cam, bomber.transform.Find(headShot ? "Hips/Torso/Head" : "Hips")!.GetComponent<Collider>()!);
            Assert.True(bomber.isDead);
            Assert.Equal(!headShot, bomb.detonated);
            run.host.Tick(2);

            Assert.Equal(!headShot, near.isDead);
            Assert.Equal(!headShot, crate.isBroken);
            Assert.False(far.isDead);
            // The count stays at -1 while the bomb has not gone off.
            Assert.Equal(headShot ? -1 : 2, bomb.victims);
            Assert.Equal(!headShot, EngineObject.FindObjectOfType<BlastFlash>() != null);
            Assert.Equal(100f, run.manager.fpsPlayerScript!.hitPoints);
            Assert.Equal(headShot ? 1 : 0, run.level.killCount);

            // The fail screen comes with a delay, which these 3.2 seconds cover.
            run.host.RunFor(3.2f);
            Assert.Equal(!headShot, run.FailShown);
            if (!headShot) Assert.Equal(HeadshotHint, run.FailHint);
        }
    }
}
