using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.State;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// On a level whose people fight back: once the level's outcome is decided (the last kill
    /// made or flying as the kill shot, a fail on its way, a result screen up) nobody may hurt
    /// the player any more. Every gunman of the level is silenced, every laser goes out and the
    /// player can take no more damage, so no shot, laser, revive offer or death comes after
    /// the verdict. Put it on the level before its cast, so that it looks before they shoot.
    /// </summary>
    public class StandDownOnOutcome : Behaviour
    {
        public GamePlayManager? manager;
        public LevelScript? level;

        /// <summary>The number of kills that decides the level.</summary>
        public int requiredKills;

        /// <summary>Set once everybody has stood down.</summary>
        public bool stoodDown;

        /// <summary>Puts the guard on a level's root, before its cast is made.</summary>
        public static StandDownOnOutcome Install(LevelKit kit)
        {
            var guard = kit.root.gameObject.AddComponent<StandDownOnOutcome>();
            guard.manager = kit.manager;
            guard.level = kit.script;
            guard.requiredKills = SingleSceneTemplate.EconomyManager._killCountArr[kit.levelIndex];
            return guard;
        }

        public bool decided =>
            SessionManager.LEVEL_END
            || (manager != null && manager.isLevelEnd)
            || (level != null && (level.isSlowMotion || (requiredKills > 0 && level.killCount >= requiredKills)));

        public override void OnEnable() => CharacterDamage.OnCharacterDied += CheckNow;

        public override void OnDisable() => CharacterDamage.OnCharacterDied -= CheckNow;

        public override void Update() => CheckNow();

        public override void LateUpdate() => CheckNow();

        /// <summary>Also bound to the scripted enemies' deaths, so the verdict is heard the moment it comes.</summary>
        public void CheckNow(GameObject? _) => CheckNow();

        public void CheckNow()
        {
            if (stoodDown || !decided) return;
            stoodDown = true;
            var player = manager != null ? manager.fpsPlayerScript : null;
            if (player != null) player.invulnerable = true;
            var root = level != null ? level.transform : transform;
            foreach (var ai in root.GetComponentsInChildren<AI>()) ai.Silence();
            foreach (var c in root.GetComponentsInChildren<CharacterBehaviour>())
                if (c.isLaserEnemy && c.startFiringLaser != null) c.startFiringLaser.TurnOffLaser();
        }
    }
}
