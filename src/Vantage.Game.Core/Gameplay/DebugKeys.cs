using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// Developer keys for trying a level's outcome without aiming: K kills the first living
    /// enemy of the level with a body shot, H with a head shot. Only with the program option
    /// --debug-keys or the environment variable VANTAGE_DEBUG_KEYS=1.
    /// </summary>
    public class DebugKeys : Behaviour
    {
        public const string Option = "--debug-keys";
        public const string EnvironmentVariable = "VANTAGE_DEBUG_KEYS";
        public const float LethalDamage = 1000f;

        public GamePlayManager? manager;

        /// <summary>Tests switch the keys on without a command line.</summary>
        public static bool forceEnabled;

        private static bool? _fromCommandLine;

        static DebugKeys() => EngineReset.Register(() => forceEnabled = false);

        public static bool active => forceEnabled || (_fromCommandLine ??= ReadSwitch());

        private static bool ReadSwitch()
        {
            if (Environment.GetEnvironmentVariable(EnvironmentVariable) == "1") return true;
            foreach (var arg in Environment.GetCommandLineArgs())
                if (arg == Option) return true;
            return false;
        }

        public override void Update()
        {
            if (!active) return;
            if (Vantage.Engine.Input.GetKeyDown(KeyCode.K)) KillFirstEnemy(headShot: false);
            else if (Vantage.Engine.Input.GetKeyDown(KeyCode.H)) KillFirstEnemy(headShot: true);
        }

        /// <summary>Kills the first living enemy of the running level through its damage component; false if there is none.</summary>
        public bool KillFirstEnemy(bool headShot)
        {
            var level = manager != null ? manager._currentLevelScript : null;
            if (level == null) return false;
            foreach (var character in level._characters.ToArray())
            {
                if (character == null) continue;
                var behaviour = character.GetComponent<CharacterBehaviour>();
                var damage = character.GetComponent<VornCharacterDamage>();
                if (behaviour == null || damage == null || behaviour.type != CharacterTypeEnum.ENEMY || damage.isDead) continue;
                if (headShot) damage.hitHeadShot = true;
                var from = Camera.main != null ? Camera.main.transform.position : Vector3.Zero;
                var dir = character.transform.position - from;
                Debug.Log($"DebugKeys: killing '{character.name}' with a {(headShot ? "head" : "body")} shot");
                damage.ApplyDamage(LethalDamage, dir, from, null, isPlayer: true, isExplosion: false);
                return true;
            }
            Debug.Log("DebugKeys: no living enemy to kill");
            return false;
        }
    }
}
