using Vantage.Engine;
using Vantage.Game.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Turns a target off his walking loop onto his escape path the moment he is alerted. The
    /// character then halts and looks round as it always does, and when it starts to run it
    /// runs this path; the mover's end event, bound to the character, reports the escape.
    /// </summary>
    public class EscapeRoute : Behaviour
    {
        public CharacterBehaviour? character;
        public PathMover? mover;
        public PathManager? escapePath;

        /// <summary>Set once he has switched to the escape path.</summary>
        public bool taken;

        public override void OnEnable() => CharacterBehaviour.OnCharacterAlert += CharacterBehaviour_OnCharacterAlert;

        public override void OnDisable() => CharacterBehaviour.OnCharacterAlert -= CharacterBehaviour_OnCharacterAlert;

        private void CharacterBehaviour_OnCharacterAlert(GameObject who)
        {
            if (taken || who != gameObject || mover == null || escapePath == null) return;
            if (character != null && character.isDead) return;
            taken = true;
            mover.loopType = PathMover.LoopType.none;
            // Starting from where he stands; held still until the alert's run sets him going.
            mover.SetPath(escapePath);
            mover.Pause(0f);
        }
    }
}
