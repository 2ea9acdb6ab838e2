using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// On a police officer running after a robber: once the robber is down the officer stops
    /// where he is and looks round, and no later alert sets him running again.
    /// </summary>
    public class ChaseUntilDown : Behaviour
    {
        public CharacterBehaviour? officer;
        public CharacterBehaviour? quarry;

        /// <summary>Set once the chase is over.</summary>
        public bool stopped;

        public override void Update()
        {
            if (stopped || officer == null || quarry == null || officer.isDead || !quarry.isDead) return;
            stopped = true;
            officer.isAlerted = true;
            officer.StopAllCoroutines();
            if (officer._spMove != null) officer._spMove.Stop();
            officer.isRunning = false;
            officer.playAnimation(CharacterAnimEnum.Alert_02);
        }
    }
}
