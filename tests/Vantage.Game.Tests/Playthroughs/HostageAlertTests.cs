using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Tests.Encounters;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>On a hostage level no alert hands the player an easier shot at the captor than a clean first shot.</summary>
    [Collection("Engine")]
    public sealed class HostageAlertTests
    {
        [Fact]
        public void A_shot_into_the_sky_rouses_the_captor_but_the_hostage_stays_held()
        {
            using var run = new BotRun(5);
            // The bot takes the mouse and raises the scope; then the player's own hand takes over.
            int guard = 0;
            while (!(run.bot.holding.Length > 0 && Cursor.lockState == CursorLockMode.Locked) && guard++ < 600)
            {
                run.bot.BeforeTick();
                run.host.Tick();
            }
            run.bot.Release();
            var look = EngineObject.FindObjectOfType<SmoothMouseLook>()!;
            var cam = run.manager.cameras[0];
            var hostage = Character(run, "Hostage");
            var captor = Character(run, "Captor");
            var held = hostage.transform.position;
            // Straight up, as far as the look allows, through the mouse.
            for (int i = 0; i < 120; i++)
            {
                InputDevice.AddMouseDelta(new Vector2(0f, 400f));
                run.host.Tick();
            }
            var rifle = EngineObject.FindObjectOfType<WeaponBehavior>()!;
            Assert.False(Physics.Raycast(cam.transform.position, cam.transform.forward, out var hit, rifle.range, rifle.bulletMask), $"the view at {look.rotationY:0} degrees still meets {hit.collider?.name}");
            InputDevice.SetMouseButton(0, true);
            run.host.Tick();
            InputDevice.SetMouseButton(0, false);
            for (int i = 0; i < 5 * 60; i++) run.host.Tick();

            // The shot's noise reaches the roof: he raises his gun, and still holds his man in front of him.
            Assert.Equal(CharacterAnimEnum.Shoot, captor._currentAnimstate);
            Assert.False(hostage.isAlerted, "the hostage ran at the shot");
            Assert.InRange(Vector3.Distance(held, hostage.transform.position), 0f, 0.3f);
            Assert.False(hostage.isDead);
        }

        /// <summary>Levels 5, 20 and 25 share the captor: the level's alert (a shot at a gunman, a miss) does not set the hostage running.</summary>
        [Theory]
        [InlineData(5)]
        [InlineData(20)]
        [InlineData(25)]
        public void The_alert_leaves_the_captor_holding_his_hostage(int level)
        {
            using var run = new EncounterLevelRun(level);
            run.PressStart();
            for (int i = 0; i < 60; i++) run.host.Tick();
            var hostage = Named(run, "Hostage");
            var captor = Named(run, "Captor");
            var held = hostage.transform.position;
            run.level.alertAllcharacters();
            for (int i = 0; i < 5 * 60; i++) run.host.Tick();
            Assert.False(hostage.isAlerted, "the hostage ran at the alert");
            Assert.InRange(Vector3.Distance(held, hostage.transform.position), 0f, 0.3f);
            Assert.False(captor.isDead);
        }

        private static CharacterBehaviour Character(BotRun run, string name) =>
            run.manager._currentLevelScript!._characters.Single(c => c != null && c.name == name).GetComponent<CharacterBehaviour>()!;

        private static CharacterBehaviour Named(EncounterLevelRun run, string name) =>
            run.level._characters.Single(c => c != null && c.name == name).GetComponent<CharacterBehaviour>()!;
    }
}
