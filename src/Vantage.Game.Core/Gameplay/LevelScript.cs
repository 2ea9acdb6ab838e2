using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// One level's cast and movers with its flags, and the three level-wide actions: start
    /// everything, alert everyone, freeze the scene for the kill shot.
    /// </summary>
    public class LevelScript : Behaviour
    {
        public List<GameObject> _characters = new();
        public List<PathMover> _sMs = new();
        public int killCount;
        public bool isDay = true;
        public bool isHostageLevel;
        public bool isAlerted;
        public bool isSlowMotion;

        /// <summary>The hostage a captor holds on this level (his encounter says which), whom the level's alert leaves where he is.</summary>
        public GameObject? heldHostage;

        public void startGame()
        {
            foreach (var character in _characters.ToArray())
            {
                if (character == null) continue;
                var behaviour = character.GetComponent<CharacterBehaviour>();
                if (behaviour != null && behaviour.isActiveAndEnabled) behaviour.startCharacterBehaviour();
            }
            // Movers are walked without a copy, so StartMove must not add to or remove from _sMs,
            // or the enumerator throws.
            foreach (var mover in _sMs)
                if (IsUsable(mover)) mover.StartMove();
            // Alerting comes last so that the cast has been started before it reacts. The flag is
            // only read here; alertAllcharacters does not set it.
            if (isAlerted) alertAllcharacters();
        }

        public void alertAllcharacters()
        {
            if (isSlowMotion) return;
            // While the captor holds his hostage the alert does not set the hostage running: a shot
            // that misses must never leave the captor easier to hit than a clean first shot. The
            // captor himself is roused (he raises his gun) like everyone else.
            var held = isHostageLevel ? heldHostage : null;
            // A character may die or be added while the others react, so walk a copy.
            foreach (var character in _characters.ToArray())
            {
                if (character == null) continue;
                if (held != null && character == held) continue;
                var behaviour = character.GetComponent<CommonCharacterBehaviour>();
                if (behaviour != null && behaviour.isActiveAndEnabled) behaviour.onAlert();
            }
        }

        public void SlowDownEnvironment()
        {
            // Set before the loop, so an alert raised while characters are slowing down already
            // finds the flag and does nothing.
            isSlowMotion = true;
            foreach (var character in _characters.ToArray())
            {
                if (character == null) continue;
                var behaviour = character.GetComponent<CharacterBehaviour>();
                if (behaviour != null && behaviour.isActiveAndEnabled) behaviour.SlowDown();
            }
            foreach (var mover in _sMs)
                if (IsUsable(mover)) mover.Pause(0f);
        }

        public void stopsMs()
        {
            foreach (var mover in _sMs)
                if (IsUsable(mover)) mover.Stop();
        }

        private static bool IsUsable(PathMover? mover) => mover != null && mover.enabled;
    }
}
