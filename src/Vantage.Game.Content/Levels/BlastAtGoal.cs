using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>On a suicide bomber: when he reaches the end of his run (the stalls), his bomb goes off there.</summary>
    public class BlastAtGoal : Behaviour
    {
        public CharacterBehaviour? bomber;
        public ExplosiveObject? bomb;

        public override void OnEnable() => CharacterBehaviour.OnCharacterEscaped += CharacterBehaviour_OnCharacterEscaped;

        public override void OnDisable() => CharacterBehaviour.OnCharacterEscaped -= CharacterBehaviour_OnCharacterEscaped;

        private void CharacterBehaviour_OnCharacterEscaped(GameObject who)
        {
            if (who != gameObject || bomb == null || bomb.detonated || (bomber != null && bomber.isDead)) return;
            bomb.gameObject.SetActive(true);
            bomb.Detonate();
        }
    }
}
