using Vantage.Engine;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Core.Characters.Encounters
{
    /// <summary>
    /// A captor and his hostage, beside the level script. The gameplay controller tells it of
    /// deaths in a hostage level (by message, so it need not know this type): the captor's
    /// death sets the hostage free, once; an innocent's death makes the captor fire.
    /// </summary>
    public class HostageMechanism : Behaviour
    {
        public CharacterBehaviour? hostageCharacterBehaviour;
        public CharacterBehaviour? enemyCharacterBehaviour;

        // The pair is wired after the component is added; by the first frame it is known.
        public override void Start()
        {
            var level = GetComponent<LevelScript>();
            if (level != null && hostageCharacterBehaviour != null) level.heldHostage = hostageCharacterBehaviour.gameObject;
        }

        public void AlertHostage()
        {
            var hostage = hostageCharacterBehaviour;
            if (hostage == null || hostage.isDead) return;
            hostage.onAlert();
            // Freed once: a later kill in the level is an ordinary kill.
            var level = GetComponent<LevelScript>();
            if (level != null) level.isHostageLevel = false;
        }

        public void AlertEnemy()
        {
            var captor = enemyCharacterBehaviour;
            if (captor == null || captor.isDead) return;
            captor.playAnimation(CharacterAnimEnum.Shoot);
        }
    }
}
