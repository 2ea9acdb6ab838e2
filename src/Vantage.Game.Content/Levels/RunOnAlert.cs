using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Gives a man who stands still until the alert his legs when it comes: a path mover on his
    /// escape path, which his alert's run then starts from where he stands. He has no mover
    /// before, so his idle pose never sets him walking. The path's end reports the escape.
    /// </summary>
    public class RunOnAlert : Behaviour
    {
        public CharacterBehaviour? character;
        public PathManager? escape;

        /// <summary>Set once he has been given his way out.</summary>
        public bool taken;

        public override void OnEnable() => CharacterBehaviour.OnCharacterAlert += CharacterBehaviour_OnCharacterAlert;

        public override void OnDisable() => CharacterBehaviour.OnCharacterAlert -= CharacterBehaviour_OnCharacterAlert;

        private void CharacterBehaviour_OnCharacterAlert(GameObject who)
        {
            if (taken || who != gameObject || character == null || escape == null || character.isDead) return;
            taken = true;
            var mover = gameObject.AddComponent<PathMover>();
            mover.pathContainer = escape;
            mover.moveToPath = true;
            mover.loopType = PathMover.LoopType.none;
            mover.turnSpeed = 540f;
            mover.speed = character._runSpeed;
            mover.endEvent.AddListener(character.characterEscaped);
            character._spMove = mover;
        }
    }
}
