using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>A combat character's answer to the level's alert: its AI gets its full shooting and attack ranges, once.</summary>
    public class NPCCharacterBehaviour : CommonCharacterBehaviour
    {
        public int ShootRange = 120;
        public int AttackRange = 60;
        public bool isAlerted;
        public ICombatRanges? _npcAI;

        public override void Start() => _npcAI = GetComponent<ICombatRanges>();

        public override void onAlert()
        {
            if (isAlerted) return;
            isAlerted = true;
            // An alert can come before the first frame (a level that starts alerted).
            _npcAI ??= GetComponent<ICombatRanges>();
            if (_npcAI is null || (_npcAI is EngineObject o && !o)) return;
            _npcAI.shootRange = ShootRange;
            _npcAI.attackRange = AttackRange;
        }
    }
}
