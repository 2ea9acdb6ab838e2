using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// On a prisoner let out by a break: once he has got away he leaves the scene and the level's
    /// cast, so that a break that goes on and on does not pile up runners who can no longer
    /// matter. (A prisoner who fell is taken away by his own damage a few seconds later.)
    /// </summary>
    public class LeaveWhenGone : Behaviour
    {
        public override void OnEnable() => CharacterBehaviour.OnCharacterEscaped += CharacterBehaviour_OnCharacterEscaped;

        public override void OnDisable() => CharacterBehaviour.OnCharacterEscaped -= CharacterBehaviour_OnCharacterEscaped;

        private void CharacterBehaviour_OnCharacterEscaped(GameObject who)
        {
            if (who != gameObject) return;
            enabled = false;
            var level = GetComponentInParent<LevelScript>();
            if (level != null) level._characters.Remove(gameObject);
            Destroy(gameObject);
        }
    }
}
